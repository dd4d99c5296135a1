/*
 * Checks that a running camera fly-through, a banner and a rewarded video together allocate no
 * managed memory per frame. The scene is built and stepped a few times first, then the calling
 * thread's allocation counter is read on both sides of 50 frames. The final assertions on the
 * flight and the ad make sure that the work was really going on while it was measured.
 */
using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Services;

public sealed class ServiceAllocationTests : IDisposable
{
    private readonly ServiceFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_playing_fly_through_and_showing_ads_allocate_nothing_per_frame()
    {
        var host = _engine.Host;
        var ads = LocalAdsService.Install(host);
        ads.Initialize(null);
        var camera = host.Scenes.Create("camera");
        var root = new SceneObject("path");
        var fly = root.AddComponent<Talonfall.Engine.FlyThrough>();
        fly.Camera = camera.Placement;
        // Eight points of 0.7 s travel and 0.5 s hold add up to 9.6 s. The test runs 54 steps of
        // 0.1 s, about 5.4 s, so the flight cannot end inside the measured stretch.
        for (var i = 0; i < 8; i++)
        {
            var p = root.CreateChild("p" + i);
            p.Placement.LocalPosition = new Vector3(i * 5, i % 2, -i * 3);
            p.Placement.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, 0.1f, 0f);
            var point = p.AddComponent<FlyThroughPoint>();
            point.TravelSeconds = 0.7f;
            point.HoldSeconds = 0.5f;
            var trigger = p.AddComponent<CountingPointTrigger>();
            trigger.TriggerOnUpdate = true;
            trigger.TriggerOnEnd = true;
        }
        host.Scenes.ActiveScene.Add(root);
        fly.Start(fullInit: true);
        host.Step();
        ads.ShowBanner(AdPosition.Top, BannerSize.Standard);
        ads.ShowRewardedVideo(static _ => { });
        // These frames take the one-time costs, such as first calls and filling buffers, out of
        // the measurement.
        host.Advance(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Advance(50);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(fly.IsPlaying);
        Assert.NotNull(ads.CurrentFullScreenAd);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The overrides only raise an integer, so the trigger callbacks run during the measurement
    /// without allocating anything themselves.
    /// </summary>
    private sealed class CountingPointTrigger : FlyThroughPointTrigger
    {
        public int Calls { get; private set; }

        protected internal override void OnPointStart(FlyThroughPoint point) => Calls++;

        protected internal override void OnPointUpdate(FlyThroughPoint point, float progress) => Calls++;

        protected internal override void OnPointEnd(FlyThroughPoint point) => Calls++;
    }
}
