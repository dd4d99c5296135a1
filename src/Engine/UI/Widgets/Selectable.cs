namespace Talonfall.Engine.UI;

/// <summary>
/// Base of the pointer-driven widgets (button, toggle, slider). Things to be aware of:
/// <list type="bullet">
/// <item>It is interactable only when its own flag is set, it is active and enabled, and no
/// <see cref="CanvasGroup"/> above it switched interaction off.</item>
/// <item>The look follows the state (normal, highlighted under the mouse, pressed, disabled) by tinting
/// <see cref="TargetGraphic"/> (the graphic on the same object unless set), fading over <see cref="FadeSeconds"/>.</item>
/// </list>
/// </summary>
public abstract class Selectable : Component, IUiPointerHandler
{
    private UiGraphic? _target;
    private bool _targetSet;

    public bool Interactable { get; set; } = true;

    public SelectableColors Colors { get; set; } = SelectableColors.Default;

    public float FadeSeconds { get; set; } = 0.08f;

    public UiGraphic? TargetGraphic
    {
        get => _targetSet ? _target : SceneObject.GetComponent<UiGraphic>();
        set
        {
            _target = value;
            _targetSet = true;
        }
    }

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    public SelectableState State => !IsInteractable() ? SelectableState.Disabled
        : IsPressed ? SelectableState.Pressed
        : IsHovered ? SelectableState.Highlighted
        : SelectableState.Normal;

    public virtual bool WantsDrag => false;

    bool IUiPointerHandler.AcceptsPointer => IsInteractable();

    /// <summary>Whether pointer and scripted clicks reach it now.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }
        for (var p = Placement; p is not null; p = p.Parent)
        {
            var group = p.SceneObject.GetComponent<CanvasGroup>();
            if (group is { IsActiveAndEnabled: true, Interactable: false })
            {
                return false;
            }
        }
        return true;
    }

    public virtual void OnPointerDown(in UiPointerEvent e)
    {
    }

    public virtual void OnPointerDrag(in UiPointerEvent e)
    {
    }

    public virtual void OnPointerUp(in UiPointerEvent e)
    {
    }

    /// <summary>Moves the target graphic's tint towards the state colour; the UI calls it every frame.</summary>
    internal void UpdateLook(float realDelta)
    {
        var target = TargetGraphic;
        if (target is null)
        {
            return;
        }
        var goal = Colors.For(State);
        var t = FadeSeconds <= 0f ? 1f : Math.Clamp(realDelta / FadeSeconds, 0f, 1f);
        target.Tint = t >= 1f ? goal : Rgba.Lerp(target.Tint, goal, MathF.Max(t, 0.25f));
    }

    protected internal override void OnEnabled() => UiSystem.Of(Host).Track(this);

    protected internal override void OnDisabled()
    {
        IsHovered = false;
        IsPressed = false;
        UiSystem.Of(Host).Untrack(this);
        if (TargetGraphic is { } target)
        {
            target.Tint = Colors.Normal;
        }
    }
}
