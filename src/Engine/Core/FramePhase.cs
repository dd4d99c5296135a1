namespace Talonfall.Engine;

/// <summary>Points of the frame where added systems run.</summary>
public enum FramePhase
{
    /// <summary>Right after input was read, before the pending scene load (pointer hit testing lives here).</summary>
    AfterInput,

    /// <summary>After tweens, before destroyed objects are removed (audio, kits that follow moved objects).</summary>
    EndOfFrame,
}
