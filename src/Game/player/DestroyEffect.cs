using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>A short-lived effect that removes itself after two seconds, or at once on Z, X or C.</summary>
public sealed class DestroyEffect : Component
{
    public const float LifeSeconds = 2f;

    protected override void OnFirstFrame() => _ = Expire();

    private async Routine Expire()
    {
        await WaitSeconds(LifeSeconds);
        SceneObject.Destroy();
    }

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Key.Z) || input.GetKeyDown(Key.X) || input.GetKeyDown(Key.C))
        {
            SceneObject.Destroy();
        }
    }
}
