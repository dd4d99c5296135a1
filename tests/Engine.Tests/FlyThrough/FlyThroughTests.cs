/*
 * Tests the fly-through component, which moves a camera along child points and tells the triggers
 * on each point when it is reached, held at and left. Build makes a path whose triggers share one
 * journal with entries such as "a0:start", naming the point object and the call. Tests start a
 * path, advance frames of 0.1 s, and compare the journal, the camera placement and the playing
 * state. The alias Path stands for the FlyThrough component, whose name is also the last part of
 * this namespace.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Tests.Core;
using Path = Talonfall.Engine.FlyThrough;

namespace Talonfall.Engine.Tests.FlyThrough;

public sealed class FlyThroughTests : IDisposable
{
    private readonly EngineFixture _engine = new(step: 0.1);
    /// <summary>
    /// One list for the triggers of all paths, so the order of calls across points and across paths
    /// can be compared.
    /// </summary>
    private readonly List<string> _journal = [];
    private readonly SceneObject _camera;

    public FlyThroughTests()
    {
        _camera = _engine.Create("camera");
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>A fly-through whose points sit 10 m apart along +X, each with a recording trigger.</summary>
    private Path Build(string name, int points, float travel = 1f, float hold = 0f, bool active = true, Vector3 origin = default)
    {
        var root = new SceneObject(name);
        root.SetActive(active);
        var fly = root.AddComponent<Path>();
        fly.Camera = _camera.Placement;
        for (var i = 0; i < points; i++)
        {
            var p = root.CreateChild($"{name}{i}");
            // Point 0 lies at x = 10 from the origin, not at 0, so there is a first leg to fly
            // even to the first point.
            p.Placement.LocalPosition = origin + new Vector3(10 * (i + 1), 0, 0);
            var point = p.AddComponent<FlyThroughPoint>();
            point.TravelSeconds = travel;
            point.HoldSeconds = hold;
            // Linear easing makes distance proportional to time, which lets tests predict the
            // position halfway along a leg.
            point.Ease = FlyThroughEase.Linear;
            var t = p.AddComponent<RecordingPointTrigger>();
            t.Journal = _journal;
            t.TriggerOnUpdate = true;
            t.TriggerOnEnd = true;
        }
        // The root joins the scene last, when its camera, points and triggers are already
        // configured.
        _engine.Host.Scenes.ActiveScene.Add(root);
        return fly;
    }

    /// <summary>
    /// Build creates the points in order, so the child index is the point's number on the path.
    /// </summary>
    private static RecordingPointTrigger Trigger(Path fly, int point)
        => fly.Placement.GetChild(point).SceneObject.GetComponent<RecordingPointTrigger>()!;

    [Fact]
    public void Triggers_hear_reach_hold_and_leave_of_each_point_in_path_order()
    {
        var fly = Build("a", 3, travel: 1f, hold: 0.5f);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        fly.Placement.GetChild(2).LocalRotation = facing;
        // Without full initialisation the camera flies to the first point from where it stands and
        // is not placed on it.
        Assert.True(fly.Start(fullInit: false));
        // Nine frames are 0.9 s of a 1 s leg, so nothing may be reported yet. Two more reach 1.1
        // s, just after arrival and inside the 0.5 s hold.
        _engine.Host.Advance(9);
        Assert.Empty(_journal);
        _engine.Host.Advance(2);
        Assert.Equal(["a0:start", "a0:update"], _journal);
        Assert.True(fly.IsHoldingAtPoint);
        Assert.Equal(10f, _camera.Placement.Position.X, 3);

        // The whole path takes 3 × (1 + 0.5) = 4.5 s, so ten more seconds finish it.
        _engine.Host.AdvanceSeconds(10);
        Assert.Equal(["a0:start", "a0:update", "a0:end", "a1:start", "a1:update", "a1:end", "a2:start", "a2:update", "a2:end"], _journal);
        // Hold progress must never go backwards and must finish on exactly 1.
        var progress = Trigger(fly, 1).Progress;
        Assert.Equal(1f, progress[^1]);
        for (var i = 1; i < progress.Count; i++)
        {
            Assert.True(progress[i] >= progress[i - 1]);
        }
        Assert.False(fly.IsPlaying);
        Assert.Equal(new Vector3(30, 0, 0), _camera.Placement.Position);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(facing, _camera.Placement.Rotation)) > 0.9999f);
        Assert.All(fly.Path, p => Assert.Same(fly, p.FlyThrough));
    }

    [Fact]
    public void Pause_holds_the_camera_where_it_is_resume_goes_on_from_there_and_stop_skips_the_rest()
    {
        var fly = Build("a", 3, travel: 1f);
        fly.Start(fullInit: false);
        _engine.Host.Advance(5);
        fly.Pause();
        var held = _camera.Placement.Position;
        // Half of the 10 m leg is about x = 5; the range allows one frame either way.
        Assert.InRange(held.X, 4f, 6f);
        _engine.Host.Advance(20);
        Assert.Equal(held, _camera.Placement.Position);
        Assert.Empty(_journal);

        fly.Resume();
        // Six frames cover the remaining half and a little more. Even with no hold time, the point
        // still gets an update before its end.
        _engine.Host.Advance(6);
        Assert.Equal(["a0:start", "a0:update", "a0:end"], _journal);

        fly.Stop();
        var stopped = _camera.Placement.Position;
        // Three seconds would finish the path if it were still running, so the unchanged journal
        // shows that point 1 is never reported.
        _engine.Host.Advance(30);
        Assert.False(fly.IsPlaying);
        Assert.Equal(stopped, _camera.Placement.Position);
        Assert.Equal(["a0:start", "a0:update", "a0:end"], _journal);
    }

    [Fact]
    public void A_trigger_that_pauses_on_reaching_its_point_keeps_the_camera_there_until_resumed()
    {
        var fly = Build("a", 2, travel: 1f);
        // Pausing from inside the start call must hold back that same point's update and end until
        // Resume.
        Trigger(fly, 0).OnReached = p => p.FlyThrough!.Pause();
        fly.Start(fullInit: false);
        // The whole path needs only 2 s, so after 3 s only the pause can explain the single entry.
        _engine.Host.Advance(30);
        Assert.Equal(["a0:start"], _journal);
        Assert.Equal(new Vector3(10, 0, 0), _camera.Placement.Position);
        fly.Resume();
        _engine.Host.Advance(15);
        Assert.Equal(["a0:start", "a0:update", "a0:end", "a1:start", "a1:update", "a1:end"], _journal);
    }

    [Fact]
    public void A_trigger_on_the_last_point_can_chain_to_the_next_fly_through_which_flies_on_from_there()
    {
        var a = Build("a", 2, travel: 1f);
        var b = Build("b", 1, travel: 1f, origin: new Vector3(0, 0, 50));
        var started = new List<string>();
        // Started is static, so one handler hears the starts of both paths.
        Path.Started += f => started.Add(f.SceneObject.Name);
        Trigger(a, 1).OnReached = p =>
        {
            // Stopping a here suppresses the update and end of a1. Path b then starts without full
            // initialisation, so the camera flies to it from a1.
            p.FlyThrough!.Stop();
            b.Start(fullInit: false);
        };
        a.Start(fullInit: false);
        _engine.Host.Advance(40);
        Assert.Equal(["a", "b"], started);
        Assert.Equal(["a0:start", "a0:update", "a0:end", "a1:start", "b0:start", "b0:update", "b0:end"], _journal);
        Assert.Equal(new Vector3(10, 0, 50), _camera.Placement.Position);
    }

    [Fact]
    public void The_start_hook_runs_only_on_successful_starts_and_a_full_start_puts_the_camera_on_the_first_point()
    {
        var fly = Build("a", 2);
        var starts = 0;
        Path.Started += _ => starts++;
        // Neither a missing camera nor an inactive object may raise Started, and both make Start
        // return false.
        fly.Camera = null;
        Assert.False(fly.Start(fullInit: true));
        Assert.True(_engine.Log.Contains(LogLevel.Warning, "no camera"));
        Assert.Equal(0, starts);

        fly.Camera = _camera.Placement;
        fly.SceneObject.SetActive(false);
        Assert.False(fly.Start(fullInit: true));
        Assert.Equal(0, starts);
        fly.SceneObject.SetActive(true);
        Assert.True(fly.Start(fullInit: true));
        Assert.Equal(1, starts);
        // Checked before any frame runs: a full start places the camera immediately, and the next
        // step already reports the arrival.
        Assert.Equal(new Vector3(10, 0, 0), _camera.Placement.Position);
        _engine.Host.Step();
        Assert.Equal("a0:start", _journal[0]);
    }

    [Fact]
    public void Activating_the_object_starts_it_when_flagged_and_deactivating_stops_it()
    {
        var fly = Build("a", 2, active: false);
        // The flag is set while the object is still inactive, because activation is what acts on
        // it.
        fly.StartOnActivate = true;
        Assert.False(fly.IsPlaying);
        fly.SceneObject.SetActive(true);
        Assert.True(fly.IsPlaying);
        fly.SceneObject.SetActive(false);
        Assert.False(fly.IsPlaying);
        // Three seconds exceed the 2 s path, so an empty journal shows that deactivation ended it
        // before the first point.
        _engine.Host.Advance(30);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Flags_and_disabled_triggers_decide_which_calls_a_trigger_gets()
    {
        var fly = Build("a", 3);
        // Each flag mutes one kind of call, and disabling the trigger mutes all of them. The path
        // still passes point 1 and goes on to point 2.
        Trigger(fly, 0).TriggerOnStart = false;
        Trigger(fly, 1).Enabled = false;
        Trigger(fly, 2).TriggerOnUpdate = false;
        Trigger(fly, 2).TriggerOnEnd = false;
        fly.Start(fullInit: false);
        _engine.Host.Advance(40);
        Assert.Equal(["a0:update", "a0:end", "a2:start"], _journal);
    }

    [Fact]
    public void Skip_to_next_point_arrives_at_once_and_real_time_paths_play_while_the_game_is_paused()
    {
        var fly = Build("a", 2, travel: 5f, hold: 5f);
        fly.UseRealTime = true;
        _engine.Host.Time.TimeScale = 0;
        fly.Start(fullInit: false);
        // The first skip cuts short the 5 s flight and the second the 5 s hold; each takes effect
        // in the next frame.
        fly.SkipToNextPoint();
        _engine.Host.Step();
        Assert.Equal(["a0:start", "a0:update"], _journal);
        fly.SkipToNextPoint();
        _engine.Host.Step();
        Assert.Equal(["a0:start", "a0:update", "a0:end"], _journal);
        // The leg to a1 takes 5 s of real time. The last entry is then a1:update, so a1:start is
        // second from the end.
        _engine.Host.AdvanceSeconds(5.05);
        Assert.Equal("a1:start", _journal[^2]);
    }
}
