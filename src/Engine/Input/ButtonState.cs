namespace Talonfall.Engine;

/// <summary>The per-frame state of one named button, whether bound, fed virtually, or both.</summary>
internal sealed class ButtonState
{
    public InputButton? Definition;

    public bool Held;

    public bool WasHeld;

    /// <summary>What other code last fed; latched at the next frame start so went-down lasts a whole frame for everyone.</summary>
    public bool Virtual;
}
