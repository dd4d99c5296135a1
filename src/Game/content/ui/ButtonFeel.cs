using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// Makes a kit button answer the pointer: it grows a little under the mouse and sinks while held.
/// The colour change comes from the button's own tints; this adds the motion. Real time, so it
/// also answers on a paused game.
/// </summary>
public sealed class ButtonFeel : Component
{
    public const float HoverScale = 1.05f;
    public const float PressedScale = 0.94f;

    public Selectable? Target;

    protected override void OnFrame()
    {
        if (Target is null)
        {
            return;
        }
        var goal = Target.State switch
        {
            SelectableState.Pressed => PressedScale,
            SelectableState.Highlighted => HoverScale,
            _ => 1f,
        };
        var now = Placement.LocalScale.X;
        if (now == goal)
        {
            return;
        }
        var step = Math.Clamp(Time.RealDeltaTime * 18f, 0f, 1f);
        var next = MathF.Abs(goal - now) < 0.002f ? goal : now + ((goal - now) * step);
        Placement.LocalScale = new Vector3(next, next, 1f);
    }
}
