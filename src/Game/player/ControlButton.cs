namespace Talonfall.Player;

/// <summary>The scheme button that refreshes its picture whenever any scheme was chosen.</summary>
public sealed class ControlButton : ControlsParent
{
    public override void OnSuccess() => GetActiveControl();
}
