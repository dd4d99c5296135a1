namespace Talonfall.Engine;

/// <summary>Audio sources, the listener and the output device.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(EngineHost host)
    {
        _ = host;
    }

    internal void Update(float realDeltaTime)
    {
    }
}
