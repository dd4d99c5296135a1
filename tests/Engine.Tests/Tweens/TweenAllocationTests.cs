/*
 * Checks that updating running tweens allocates no managed memory, with placement tweens, float
 * and vector tweens and several loop types going at once. Everything is created and advanced a few
 * steps before the measurement, so setup and first-call costs are not counted.
 */
using System.Numerics;
using Talonfall.Engine.Tests.Core;

namespace Talonfall.Engine.Tests.Tweens;

public sealed class TweenAllocationTests : IDisposable
{
    private readonly EngineFixture _engine = new(step: 0.02);

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void RunningTweensOfEveryKindAllocateNothingPerFrame()
    {
        var tweens = _engine.Host.Tweens;
        var value = 0f;
        var colour = Vector4.Zero;
        // Five endless tweens on each of 20 objects plus the two below make the 102 that must
        // still be active at the end.
        for (var i = 0; i < 20; i++)
        {
            var p = _engine.Create("thing" + i).Placement;
            p.MoveLocal(new Vector3(i, 0, 0), 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBounce);
            p.RotateTo(new Vector3(0, 360, 0), 0.9f).SetLoops(-1, LoopType.Incremental);
            p.ScaleTo(2f, 0.5f).SetLoops(-1).SetUpdate(realTime: true);
            p.PunchRotation(new Vector3(0, 0, 20), 0.4f).SetLoops(-1);
            p.ShakePosition(0.6f, Vector3.One).SetLoops(-1, LoopType.Yoyo);
        }
        tweens.To(() => value, v => value = v, 1f, 0.3f).SetLoops(-1, LoopType.Yoyo).OnUpdate(static () => { });
        tweens.To(() => colour, v => colour = v, Vector4.One, 0.3f).SetLoops(-1);
        _engine.Host.Advance(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The tween system is updated directly, which keeps the rest of the engine out of the
        // count. 300 updates of 0.02 s are 6 s, so even the longest pass of 0.9 s restarts several
        // times.
        for (var i = 0; i < 300; i++)
        {
            tweens.Update(0.02f, 0.02f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(102, tweens.ActiveCount);
    }
}
