namespace Talonfall.Engine;

/// <summary>The per-frame values of one named axis, whether defined, fed virtually, or both.</summary>
internal sealed class AxisState
{
    public InputAxis? Definition;

    /// <summary>The eased key value, carried from frame to frame.</summary>
    public float Smoothed;

    public float Value;

    public float Raw;

    /// <summary>What other code (the on-screen controls) last fed; latched into the values at the next frame start.</summary>
    public float Virtual;

    public void Reset()
    {
        Smoothed = 0;
        Value = 0;
        Raw = 0;
    }
}
