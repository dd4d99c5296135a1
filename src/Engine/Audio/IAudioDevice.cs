namespace Talonfall.Engine;

/// <summary>
/// The sound output the engine mixes into. The engine does all mixing itself (sources, one-shots,
/// listener placement, volumes) and hands the device one interleaved stereo float stream, so a
/// backend only has to queue PCM. Every call comes from the main loop, once per frame, in the
/// order <see cref="FramesWanted"/> then <see cref="Submit"/>.
/// <para>
/// Playback time is counted in mixed frames: a source's clip ends when the frames the device asked
/// for have covered it. A real-time device therefore decides how fast time runs for sounds (it
/// asks for the room in its queue); the null device asks for exactly the frames of the frame time.
/// </para>
/// <para>
/// A backend that pulls fixed blocks (a streaming voice refilled when a block was played) keeps an
/// <see cref="AudioRingBuffer"/>: <see cref="FramesWanted"/> returns the room up to a small target
/// (two or three blocks), <see cref="Submit"/> writes into it, and each frame it moves whole blocks
/// from the ring to the output while the output has room.
/// </para>
/// </summary>
public interface IAudioDevice
{
    /// <summary>Shown in logs.</summary>
    string Name { get; }

    /// <summary>Output frames per second; read after <see cref="Open"/> succeeded.</summary>
    int SampleRate { get; }

    /// <summary>
    /// False when nobody listens (the null device): the engine then skips the sample arithmetic
    /// and only advances playback positions, and never calls <see cref="Submit"/>.
    /// </summary>
    bool WantsSamples { get; }

    /// <summary>Starts the output. False when no output can be had; the engine then uses the null device.</summary>
    bool Open();

    /// <summary>How many stereo frames to mix now, given the real time that passed since the last frame.</summary>
    int FramesWanted(float realDeltaTime);

    /// <summary>Receives freshly mixed frames: interleaved left, right, each within −1…1. The span is only valid during the call.</summary>
    void Submit(ReadOnlySpan<float> interleavedStereo);

    /// <summary>Stops the output and lets go of it; the device may be opened again later.</summary>
    void Close();
}
