namespace Talonfall.Engine;

/// <summary>An engine-wide system stepped once per frame at its phase.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    void Step(EngineHost host);
}
