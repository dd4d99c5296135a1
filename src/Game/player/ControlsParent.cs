using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Sound;

namespace Talonfall.Player;

/// <summary>
/// A control-scheme button of the settings screen. Clicking it stores its scheme; every enabled
/// scheme button then shows the highlighted picture if its scheme is the stored one.
/// <para>
/// Things to be aware of: the list of enabled buttons is class-wide and outlives scenes, so a
/// button must leave it when disabled; the click handler is the same delegate added and removed.
/// </para>
/// </summary>
public class ControlsParent : Component
{
    public static List<ControlsParent> allControlsParents = [];

    public Controls control;

    /// <summary>The picture shown while this button's scheme is the stored one.</summary>
    public string? selectedControlImageSprite;

    /// <summary>The button's normal picture, taken from its image when enabled.</summary>
    public string? SimpleSprite;

    private Action? _click;

    static ControlsParent() => StaticState.Register(static () => allControlsParents = []);

    public static void CallOnSuccessForAll()
    {
        // A refresh may disable a button, which removes it from the list; walk a stable count.
        for (var i = 0; i < allControlsParents.Count; i++)
        {
            allControlsParents[i].OnSuccess();
        }
    }

    public virtual void OnSuccess()
    {
    }

    public void GetActiveControl()
    {
        if (GetComponent<Image>() is not { } image)
        {
            return;
        }
        image.Sprite = control == LocalAppData.GetControls() ? selectedControlImageSprite : SimpleSprite;
    }

    public void SetControls()
    {
        if (SoundsManager.InstanceExists)
        {
            SoundsManager.Instance.PlaySound(SoundEffect.ButtonClick);
        }
        LocalAppData.SaveControls(control);
        CallOnSuccessForAll();
    }

    protected override void OnEnabled()
    {
        SimpleSprite = GetComponent<Image>()?.Sprite;
        GetActiveControl();
        _click ??= SetControls;
        GetComponent<Button>()?.OnClick.AddListener(_click);
        allControlsParents.Add(this);
    }

    protected override void OnDisabled()
    {
        allControlsParents.Remove(this);
        if (_click is not null)
        {
            GetComponent<Button>()?.OnClick.RemoveListener(_click);
        }
    }
}
