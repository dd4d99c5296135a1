namespace Talonfall.Engine.UI;

/// <summary>A clickable button: a press and release over it, or <see cref="Click"/>, raises <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>The label child's text, if the button has one.</summary>
    public Text? Label => SceneObject.GetComponentInChildren<Text>();

    /// <summary>Clicks the button as a player would: nothing happens unless it is interactable.</summary>
    /// <returns>Whether the click went through.</returns>
    public bool Click()
    {
        if (!IsInteractable())
        {
            return false;
        }
        OnClick.Invoke();
        return true;
    }

    public override void OnPointerUp(in UiPointerEvent e)
    {
        if (e.IsOver && !e.Cancelled)
        {
            Click();
        }
    }
}
