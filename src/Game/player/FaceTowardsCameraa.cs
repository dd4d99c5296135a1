using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Player;

/// <summary>
/// Keeps an object (a sign, an icon) turned towards the main camera, re-aimed twice a second of
/// game time rather than every frame, so it stands still while the game is paused.
/// </summary>
public sealed class FaceTowardsCameraa : Component
{
    public const float IntervalSeconds = 0.5f;

    public Placement? mainCamTrans;

    /// <summary>The running facing routine's handle, or null while none runs.</summary>
    public CancellationTokenSource? TargetRoutine;

    protected override void OnEnabled()
    {
        mainCamTrans = MainCamera();
        if (mainCamTrans is not null)
        {
            Start();
        }
    }

    protected override void OnDisabled()
    {
        TargetRoutine?.Cancel();
        TargetRoutine?.Dispose();
        TargetRoutine = null;
    }

    private void Start()
    {
        TargetRoutine = new CancellationTokenSource();
        _ = Facing(TargetRoutine.Token);
    }

    private async Routine Facing(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            // The camera of the moment: the player's own view replaces the fly-over once he stands in the level.
            if (!SceneObject.Exists(mainCamTrans?.SceneObject) || !mainCamTrans!.SceneObject.ActiveInHierarchy)
            {
                mainCamTrans = MainCamera();
            }
            if (mainCamTrans is null)
            {
                await WaitSeconds(IntervalSeconds, token);
                continue;
            }
            Placement.LookAt(mainCamTrans.Position);
            await WaitSeconds(IntervalSeconds, token);
        }
    }

    private Placement? MainCamera() => RenderWorld.Of(Host).MainCamera?.Placement;
}
