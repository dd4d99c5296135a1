using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.UI;

/// <summary>
/// Pops its items into view one after another each time it is enabled (routine "ItemsAnimation"),
/// on real time so it also plays over a paused game. Disabling stops it where it is.
/// </summary>
public sealed class PopUpItems : Component
{
    public List<SceneObject> items = [];
    public float fadeTime;
    public float waitTime;
    public float startWait;
    public Ease EaseType = Ease.OutBounce;
    public float targetScale = 1f;

    private CancellationTokenSource? _routine;

    public async Routine ItemsAnimation(CancellationToken token)
    {
        foreach (var item in items)
        {
            if (SceneObject.Exists(item))
            {
                item.Placement.LocalScale = Vector3.Zero;
            }
        }
        await WaitRealSeconds(startWait, token);
        foreach (var item in items)
        {
            if (SceneObject.Exists(item))
            {
                item.Placement.ScaleTo(targetScale, fadeTime).SetEase(EaseType).SetUpdate(realTime: true);
            }
            await WaitRealSeconds(waitTime, token);
        }
    }

    protected override void OnEnabled()
    {
        _routine = new CancellationTokenSource();
        _ = ItemsAnimation(_routine.Token);
    }

    protected override void OnDisabled()
    {
        _routine?.Cancel();
        _routine = null;
    }
}
