using Talonfall.Engine.UI;

namespace Talonfall.Engine.Kits.TouchControls;

/// <summary>
/// Put on the root of the on-screen controls: while <see cref="TouchControlSystem.IsDrawn"/> is
/// false it keeps the whole branch invisible and lets the pointer through it, so a mouse click lands
/// on the game and not on a hidden joystick. Only the drawing changes; the controls stay active and
/// keep every rule about when they are switched on and off.
/// </summary>
public sealed class TouchControlsDrawing : Component
{
    private CanvasGroup _group = null!;
    private TouchControlSystem _system = null!;

    protected internal override void OnCreated()
    {
        _group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        _system = TouchControlSystem.Of(Host);
    }

    protected internal override void OnEnabled() => Apply();

    protected internal override void OnFrame() => Apply();

    private void Apply()
    {
        var drawn = _system.IsDrawn;
        _group.Alpha = drawn ? 1f : 0f;
        _group.BlocksRaycasts = drawn;
        _group.Interactable = drawn;
    }
}
