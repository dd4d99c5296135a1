namespace Talonfall.Engine;

/// <summary>Runs every live tween once per frame.</summary>
public sealed class TweenSystem
{
    internal TweenSystem(EngineHost host)
    {
        _ = host;
    }

    internal void Update(float deltaTime, float realDeltaTime)
    {
    }
}
