/*
 * Pins down when components receive their callbacks and in which order, and how objects are
 * copied, placed and looked up. The lifecycle tests attach a Recorder through Rec, drive the host
 * with Step and compare the shared journal with an exact list, so a missing, extra or misplaced
 * callback fails. xUnit builds a new instance of the class for each test case, so engine and
 * journal start fresh.
 */
using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Journal and Label are set before AddComponent, because on a live object that call runs
    /// OnCreated and OnEnabled at once, and a Recorder without a journal drops its notes.
    /// </summary>
    private Recorder Rec(SceneObject obj, string label)
    {
        var r = new Recorder { Journal = _journal, Label = label };
        obj.AddComponent(r);
        return r;
    }

    [Fact]
    public void A_component_on_a_live_object_wakes_at_once_and_starts_in_the_next_frame()
    {
        var obj = _engine.Create("a");
        Rec(obj, "a");
        Assert.Equal(["a.created", "a.enabled"], _journal);

        _engine.Host.Step();
        _engine.Host.Step();
        Assert.Equal(["a.created", "a.enabled", "a.first", "a.frame", "a.late", "a.frame", "a.late"], _journal);
    }

    [Fact]
    public void The_stage_follows_the_callbacks_from_dormant_to_destroyed()
    {
        var obj = new SceneObject("life");
        var r = Rec(obj, "l");
        // Switched off before it enters the scene, so Add takes it only to Created; Enabled is
        // reached by the assignment further down.
        r.Enabled = false;
        var stages = new List<ComponentStage> { r.Stage };

        _engine.Host.Scenes.ActiveScene.Add(obj);
        stages.Add(r.Stage);
        r.Enabled = true;
        stages.Add(r.Stage);
        obj.SetActive(false);
        stages.Add(r.Stage);
        obj.SetActive(true);
        stages.Add(r.Stage);
        // Destroy comes before the step, and the journal then shows disabled and destroyed with no
        // first or frame entry: a destroyed object takes no part in the passes that follow.
        obj.Destroy();
        _engine.Host.Step();
        stages.Add(r.Stage);

        Assert.Equal([ComponentStage.Dormant, ComponentStage.Created, ComponentStage.Enabled, ComponentStage.Disabled, ComponentStage.Enabled, ComponentStage.Destroyed], stages);
        Assert.Equal(["l.created", "l.enabled", "l.disabled", "l.enabled", "l.disabled", "l.destroyed"], _journal);
    }

    [Fact]
    public void A_component_that_never_woke_goes_from_dormant_to_destroyed_without_a_goodbye()
    {
        var obj = new SceneObject("never");
        // Inactive before it joins the scene, so nothing wakes it. Goodbye calls go only to
        // components that had OnCreated, hence the empty journal while the stage still reaches
        // Destroyed.
        obj.SetActive(false);
        var r = Rec(obj, "n");
        _engine.Host.Scenes.ActiveScene.Add(obj);
        obj.Destroy();
        _engine.Host.Step();

        Assert.Equal(ComponentStage.Destroyed, r.Stage);
        Assert.Empty(_journal);
    }

    [Fact]
    public void An_object_created_inactive_wakes_only_when_activated()
    {
        var obj = new SceneObject("sleeper");
        obj.SetActive(false);
        Rec(obj, "s");
        _engine.Host.Scenes.ActiveScene.Add(obj);
        _engine.Host.Advance(2);
        Assert.Empty(_journal);

        obj.SetActive(true);
        Assert.Equal(["s.created", "s.enabled"], _journal);
        _engine.Host.Step();
        Assert.Equal(["s.created", "s.enabled", "s.first", "s.frame", "s.late"], _journal);
    }

    [Fact]
    public void A_disabled_component_is_created_but_not_enabled_until_switched_on()
    {
        var obj = new SceneObject("x");
        var r = Rec(obj, "x");
        r.Enabled = false;
        _engine.Host.Scenes.ActiveScene.Add(obj);
        _engine.Host.Step();
        Assert.Equal(["x.created"], _journal);

        r.Enabled = true;
        _engine.Host.Step();
        Assert.Equal(["x.created", "x.enabled", "x.first", "x.frame", "x.late"], _journal);
    }

    [Fact]
    public void Enabled_and_disabled_come_in_pairs_only_on_real_changes_of_the_effective_state()
    {
        var parent = _engine.Create("parent");
        var child = parent.CreateChild("child");
        Rec(child, "c");
        _journal.Clear();

        // An object is effectively active only if its own flag and its parent's are both on. The
        // four calls give off, off, off, on, so two of them change the state and two entries
        // result.
        child.SetActive(false);     // effective off
        parent.SetActive(false);    // already off: nothing
        child.SetActive(true);      // parent still off: nothing
        parent.SetActive(true);     // effective on
        Assert.Equal(["c.disabled", "c.enabled"], _journal);
    }

    [Fact]
    public void A_component_destroyed_during_another_ones_update_gets_no_further_calls()
    {
        var killer = Rec(_engine.Create("k"), "k");
        var victim = Rec(_engine.Create("v"), "v");
        _engine.Host.Step();
        _journal.Clear();

        // k was created first, so its frame call runs before v's, and v loses frame and late in
        // this same step. Exists turns false at once, while v.disabled and v.destroyed arrive only
        // after k.late.
        killer.OnFrameAction = _ =>
        {
            victim.SceneObject.Destroy();
            Assert.False(SceneObject.Exists(victim.SceneObject));
            Assert.False(Component.Exists(victim));
        };
        _engine.Host.Step();
        Assert.Equal(["k.frame", "k.late", "v.disabled", "v.destroyed"], _journal);

        _journal.Clear();
        killer.OnFrameAction = null;
        _engine.Host.Step();
        Assert.Equal(["k.frame", "k.late"], _journal);
        Assert.DoesNotContain(victim.SceneObject, _engine.Host.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void A_component_that_never_woke_gets_no_disabled_or_destroyed_call()
    {
        var obj = new SceneObject("never");
        obj.SetActive(false);
        Rec(obj, "n");
        _engine.Host.Scenes.ActiveScene.Add(obj);
        obj.Destroy();
        _engine.Host.Step();
        Assert.Empty(_journal);
    }

    [Fact]
    public void Passes_run_components_in_creation_order()
    {
        // Each pass covers both components before the next pass begins: first, then frame, then
        // late. Waking is not grouped this way, as each recorder wakes fully when it is added.
        Rec(_engine.Create("1"), "one");
        Rec(_engine.Create("2"), "two");
        _engine.Host.Step();
        Assert.Equal(
            ["one.created", "one.enabled", "two.created", "two.enabled", "one.first", "two.first", "one.frame", "two.frame", "one.late", "two.late"],
            _journal);
    }

    [Fact]
    public void Instantiating_a_template_wakes_the_whole_hierarchy_before_returning()
    {
        // The objects are built outside any scene, so the recorders stay silent here; waking
        // happens in Instantiate, parent before child, and the hidden branch stays quiet.
        var template = new BuilderTemplate("pair", () =>
        {
            var root = new SceneObject("root");
            Rec(root, "root");
            var child = root.CreateChild("child");
            Rec(child, "child");
            var hidden = root.CreateChild("hidden");
            hidden.SetActive(false);
            Rec(hidden, "hidden");
            return root;
        });
        var made = _engine.Host.Instantiate(template);
        Assert.Equal(["root.created", "root.enabled", "child.created", "child.enabled"], _journal);
        Assert.NotNull(made.GetComponentInChildren<Recorder>());
        // The search includes the object it starts from: root and child make 2, and hidden makes
        // 3.
        Assert.Equal(2, made.GetComponentsInChildren<Recorder>().Count);
        Assert.Equal(3, made.GetComponentsInChildren<Recorder>(includeInactive: true).Count);
    }

    [Fact]
    public void Copying_an_object_points_internal_references_at_the_copy()
    {
        var original = _engine.Create("gun");
        var muzzle = original.CreateChild("muzzle");
        var link = original.AddComponent<Linker>();
        // Target lies inside the copied hierarchy and must be redirected to the copy's own muzzle;
        // Outside lies beyond it and must stay the same object.
        link.Target = muzzle;
        link.Outside = _engine.Create("outside");

        var copy = _engine.Host.Instantiate(new ObjectTemplate(original));
        var copied = copy.GetComponent<Linker>()!;
        Assert.NotSame(link, copied);
        Assert.Same(copy.Find("muzzle"), copied.Target);
        Assert.Same(link.Outside, copied.Outside);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_asked_not_to()
    {
        var parent = _engine.Create("parent");
        parent.Placement.Position = new Vector3(10, 0, 0);
        parent.Placement.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Placement.LocalScale = new Vector3(2, 2, 2);
        var child = _engine.Create("child");
        child.Placement.Position = new Vector3(1, 2, 3);

        // World position must survive a parent that is moved, turned and scaled. With scaling,
        // then turning, then moving, the child's local position becomes (-1.5, 1, -4.5): doubled
        // to (-3, 2, -9), turned by 90 degrees to (-9, 2, 3), moved by 10 to (1, 2, 3).
        child.Placement.SetParent(parent.Placement);
        AssertNear(new Vector3(1, 2, 3), child.Placement.Position);
        Assert.Equal(child.Placement, parent.Placement.GetChild(0));

        child.Placement.SetParent(null, keepWorld: false);
        AssertNear(child.Placement.LocalPosition, child.Placement.Position);
    }

    /// <summary>
    /// At rest forward is -Z. A yaw of 90 degrees turns it to -X, and a pitch of 90 degrees turns
    /// it up to +Y.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, -1)]
    [InlineData(0, 90, 0, -1, 0, 0)]
    [InlineData(0, -90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 1, 0)]
    public void Forward_follows_yaw_and_pitch(float pitch, float yaw, float roll, float x, float y, float z)
    {
        var obj = _engine.Create("o");
        obj.Placement.LocalEulerAngles = new Vector3(pitch, yaw, roll);
        AssertNear(new Vector3(x, y, z), obj.Placement.Forward);
        // Several angle triples can describe one rotation, notably at a pitch of 90, so the angles
        // read back are compared as quaternions and not number by number.
        var back = obj.Placement.LocalEulerAngles;
        AssertNear(obj.Placement.LocalRotation, EulerAngles.ToQuaternion(back));
    }

    [Fact]
    public void Look_ups_across_scenes_honour_the_inactive_flag_and_hierarchy_order()
    {
        var a = _engine.Create("a");
        Rec(a, "a");
        var b = _engine.Create("b");
        b.SetActive(false);
        Rec(b, "b");
        var survivor = _engine.Create("s");
        Rec(survivor, "s");
        _engine.Host.Scenes.MarkSurvivor(survivor);

        Assert.Equal(["a", "s"], _engine.Host.Scenes.FindAll<Recorder>().Select(r => r.Label));
        Assert.Equal(["a", "b", "s"], _engine.Host.Scenes.FindAll<Recorder>(includeInactive: true).Select(r => r.Label));
        Assert.Null(_engine.Host.Scenes.FindObject("b"));
        b.Tag = "Enemy";
        b.SetActive(true);
        Assert.Same(b, _engine.Host.Scenes.FindWithTag("Enemy"));
    }

    [Fact]
    public void Look_ups_by_type_name_and_tag_allocate_nothing_once_warm()
    {
        // Creatures look for their quarry every frame; a boxed enumerator per node would add up.
        var root = _engine.Create("root");
        for (var i = 0; i < 20; i++)
        {
            var child = root.CreateChild($"child-{i}");
            child.CreateChild("leaf");
            Rec(child, $"r{i}");
        }
        root.CreateChild("quarry").Tag = "Player";
        var found = new List<Recorder>();
        // The list is cleared and reused, so its storage grows during the warm-up call only; a new
        // list per call would itself count as an allocation.
        void LookUp()
        {
            found.Clear();
            _engine.Host.Scenes.FindAll(found);
            Assert.NotNull(_engine.Host.Scenes.FindWithTag("Player"));
            Assert.NotNull(_engine.Host.Scenes.FindObject("quarry"));
            Assert.NotNull(_engine.Host.Scenes.Find<Recorder>());
            Assert.NotNull(root.GetComponentInChildren<Recorder>());
        }

        LookUp();
        // The counter covers the current thread alone, so work on other threads does not disturb
        // the exact zero expected after 50 rounds.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            LookUp();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, found.Count);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// ignored. Unit quaternions that agree give 1.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    private sealed class Linker : Component
    {
        public SceneObject? Target;
        public SceneObject? Outside;
    }
}
