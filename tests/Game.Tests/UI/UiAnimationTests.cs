/*
 * Tests AnimationComponent and PopUpItems on an engine host with a single canvas and no game
 * around it. Element builds an inactive, configured element; a test activates it, steps the host
 * and inspects the tween, the scene tree and the layout. While animating, the element sits inside
 * a wrapper object that takes over its place and scale, and some time after it is disabled the
 * wrapper is removed and the element returns to its old parent. The tests look at moments before,
 * during and after that delayed revert, so their waits depend on its length.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.UI;

namespace Talonfall.Game.Tests.UI;

/// <summary>The drop-in animation components on a bare engine with a 1/100 s step.</summary>
public sealed class UiAnimationTests : IDisposable
{
    /// <summary>
    /// The host's data directory; xUnit builds a new instance of the class for each test, so no
    /// test sees another's folder, host or canvas.
    /// </summary>
    private readonly TempFolder _dir = new("ui-animation");
    private readonly EngineHost _host;
    private readonly SceneObject _canvas;

    public UiAnimationTests()
    {
        // The fixed clock advances 0.01 s a step whatever the machine's speed, so 100 steps are
        // one second and the timings below are repeatable.
        _host = new(new EngineOptions
        {
            Clock = new FixedStepClock(0.01),
            LogToConsole = false,
            LogToFile = false,
            DataDirectory = _dir.Path,
        });
        _canvas = _host.Scenes.ActiveScene.Create("Canvas");
        _canvas.AddComponent<Canvas>();
        _canvas.AddComponent<RectLayout>().Stretch();
    }

    public void Dispose()
    {
        // The host goes first, since its data directory lies in the folder deleted next.
        _host.Dispose();
        _dir.Dispose();
    }

    /// <summary>An inactive element at a known rectangle, carrying a configured animation component.</summary>
    private (SceneObject Element, RectLayout Rect, AnimationComponent Anim) Element(CustomAnimation animation, bool instant = true)
    {
        // Built and configured while inactive and outside the scene, so the component cannot start
        // with half its settings; the caller activates it. The position, size, anchor and scale
        // are repeated in AssertAtRest and must change together with it. The 1.5 scale is
        // deliberately not 1, so a revert that merely reset the scale would be caught.
        var rect = new SceneObject("Badge").AddComponent<RectLayout>();
        rect.AnchorAt(new Vector2(0.25f, 0.75f), new Vector2(40f, -30f), new Vector2(200f, 80f));
        rect.Placement.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        rect.SceneObject.SetActive(false);
        var anim = rect.SceneObject.AddComponent<AnimationComponent>();
        anim.UIElement = true;
        // With instant false the element first spends a short time at scale zero before it is
        // wrapped and animated.
        anim.isInstantStart = instant;
        anim.customAnimation = animation;
        _canvas.AddChild(rect.SceneObject);
        return (rect.SceneObject, rect, anim);
    }

    private void Seconds(double s) => _host.AdvanceSeconds(s);

    private int Wrappers() => CountNamed(_canvas.Placement, AnimationsManager.WrapperName);

    /// <summary>
    /// Counts matching objects at any depth below root, without root itself. Destroyed children are
    /// skipped with their subtree, as they may still be listed under their parent.
    /// </summary>
    private static int CountNamed(Placement root, string name)
    {
        var n = 0;
        foreach (var child in root.Children)
        {
            if (!child.SceneObject.IsDestroyed)
            {
                n += (child.SceneObject.Name == name ? 1 : 0) + CountNamed(child, name);
            }
        }
        return n;
    }

    /// <summary>
    /// Shows that a revert is complete: the old parent, rectangle and scale are back, and no helper
    /// copy of the rectangle is left under the element.
    /// </summary>
    private static void AssertAtRest(SceneObject canvas, SceneObject element, RectLayout rect)
    {
        Assert.Same(canvas, element.Parent);
        Assert.Equal(new Vector2(40f, -30f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(200f, 80f), rect.SizeDelta);
        Assert.Equal(new Vector2(0.25f, 0.75f), rect.AnchorMin);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), element.Placement.LocalScale);
        Assert.Null(element.Find(AnimationComponent.CopyRectName));
    }

    /// <summary>
    /// The third value is the expected duration, usually 5 / speed: speed 5 gives 1 s and speed 10
    /// gives 0.5 s. ShakeScale takes the speed itself as seconds, so 5 gives 5 s and not 1 s.
    /// </summary>
    [Theory]
    [InlineData(CustomAnimationType.LocalScale, 5f, 1f)]
    [InlineData(CustomAnimationType.LocalScale, 10f, 0.5f)]
    [InlineData(CustomAnimationType.LocalMove, 10f, 0.5f)]
    [InlineData(CustomAnimationType.PunchScale, 5f, 1f)]
    [InlineData(CustomAnimationType.ShakeScale, 5f, 5f)]
    public void A_pass_lasts_five_over_the_speed_and_a_scale_shake_lasts_the_speed_in_seconds(CustomAnimationType type, float speed, float seconds)
    {
        var (element, _, anim) = Element(new CustomAnimation { AnimType = type, AnimDirection = new Vector3(0.2f, 0.2f, 0f), AnimSpeed = speed });
        element.SetActive(true);
        double began = -1, ended = -1;
        // 700 steps are 7 seconds, enough for the longest row of 5 s, and the cap ends the loop if
        // the tween does not complete. -1 marks a moment not yet seen.
        for (var frame = 0; frame < 700 && ended < 0; frame++)
        {
            _host.Step();
            if (began < 0 && anim.thisTween is { IsPlaying: true })
            {
                began = _host.Time.RealSeconds;
            }
            if (anim.thisTween is { IsComplete: true })
            {
                ended = _host.Time.RealSeconds;
            }
        }
        Assert.Equal(seconds, anim.thisTween!.Duration, 3);
        // Start and end are only noticed after a whole step, so the measured length may be off by
        // about two steps of 0.01 s.
        Assert.Equal(seconds, ended - began, 0.025);
    }

    [Fact]
    public void Looping_with_a_wait_starts_each_pass_wait_plus_pass_seconds_after_the_previous()
    {
        // Speed 10 makes a pass of 0.5 s, and with the 1 s wait a new pass is due every 1.5 s. The
        // checks fall at 0.05, 1.45 and 1.55 s: the tween is still the first one at 1.45 and
        // another at 1.55.
        var (element, _, anim) = Element(new CustomAnimation
        {
            AnimType = CustomAnimationType.PunchScale, AnimDirection = Vector3.One * 0.1f, AnimSpeed = 10f, IsLoop = true, IsWaitBetweenLoops = true, WaitTime = 1f,
        });
        element.SetActive(true);
        Seconds(0.05);
        var first = anim.thisTween!;
        // With a wait, each pass is a tween of its own with a single loop, which is why the change
        // of object marks a new pass.
        Assert.Equal(1, first.Loops);
        Seconds(1.4);
        Assert.Same(first, anim.thisTween);
        Seconds(0.1);
        Assert.NotSame(first, anim.thisTween);
        Assert.True(anim.thisTween!.IsPlaying);
    }

    [Fact]
    public void Looping_without_a_wait_is_one_endless_tween()
    {
        var (element, _, anim) = Element(new CustomAnimation { AnimType = CustomAnimationType.LocalRotate, AnimDirection = new Vector3(0, 0, 360), IsLoop = true });
        element.SetActive(true);
        Seconds(3.5);
        // -1 stands for endless looping, in contrast to the single loop of a tween that waits
        // between passes.
        Assert.Equal(-1, anim.thisTween!.Loops);
        Assert.True(anim.thisTween.IsPlaying);
    }

    [Fact]
    public void The_element_is_wrapped_while_playing_and_back_in_its_rectangle_after_the_revert()
    {
        var (element, rect, _) = Element(new CustomAnimation { AnimType = CustomAnimationType.LocalMove, AnimDirection = new Vector3(0, 50, 0), IsLoop = true });
        element.SetActive(true);
        Seconds(0.3);

        // The wrapper stands where the element stood, under the canvas with its anchored position
        // and 1.5 scale. The element's own scale becomes 1, as 1.5 on both would show it at 2.25.
        var wrapper = element.Parent!;
        Assert.Equal(AnimationsManager.WrapperName, wrapper.Name);
        Assert.Same(_canvas, wrapper.Parent);
        var wrapperRect = wrapper.GetComponent<RectLayout>()!;
        Assert.Equal(new Vector2(40f, -30f), wrapperRect.AnchoredPosition);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), wrapper.Placement.LocalScale);
        Assert.Equal(Vector3.One, element.Placement.LocalScale);

        element.SetActive(false);
        // The revert is delayed: 0.05 s after disabling the wrapper is still there, and by 0.15 s
        // it has gone together with the element's AnimationsManager.
        Seconds(0.05);
        Assert.Equal(1, Wrappers());
        Seconds(0.1);
        Assert.Equal(0, Wrappers());
        AssertAtRest(_canvas, element, rect);
        Assert.Null(element.GetComponent<AnimationsManager>());
    }

    [Fact]
    public void Disabling_during_the_hidden_start_creates_no_wrapper_and_gives_the_scale_back()
    {
        var (element, rect, anim) = Element(new CustomAnimation { AnimType = CustomAnimationType.LocalScale, AnimDirection = Vector3.One }, instant: false);
        element.SetActive(true);
        Seconds(0.1);
        // Still in the hidden start, where the true scale of 1.5 is kept elsewhere and must be
        // given back even though no tween has played.
        Assert.Equal(Vector3.Zero, element.Placement.LocalScale);

        element.SetActive(false);
        Seconds(0.4);

        Assert.Equal(0, Wrappers());
        Assert.False(anim.isTweenPlayed);
        AssertAtRest(_canvas, element, rect);
    }

    /// <summary>
    /// Both rows re-enable after 0.05 s, while the revert of the first disable is still pending.
    /// They differ in when the first showing is cut off: 0.1 s is still in the hidden start at
    /// scale zero, 0.3 s is later.
    /// </summary>
    [Theory]
    [InlineData(0.3, 0.05)]
    [InlineData(0.1, 0.05)]
    public void Enabling_again_before_the_revert_leaves_one_wrapper_and_the_resting_scale(double shownFor, double offFor)
    {
        // Fault guarded: the late revert of the first disable unwrapped the second enabling's wrapper, or the second snapshot was taken at scale zero.
        var (element, rect, anim) = Element(new CustomAnimation { AnimType = CustomAnimationType.PunchScale, AnimDirection = Vector3.One * 0.2f, IsLoop = true }, instant: false);
        element.SetActive(true);
        Seconds(shownFor);
        element.SetActive(false);
        Seconds(offFor);
        element.SetActive(true);
        Seconds(0.5);

        Assert.Equal(1, Wrappers());
        // The wrapper carries the resting scale; zero here would mean it was taken from the hidden
        // element.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), element.Parent!.Placement.LocalScale);
        Assert.True(anim.thisTween!.IsPlaying);

        element.SetActive(false);
        Seconds(0.2);
        Assert.Equal(0, Wrappers());
        AssertAtRest(_canvas, element, rect);
    }

    [Fact]
    public void A_world_object_is_restored_to_its_placement_under_its_parent()
    {
        // A plain object without a RectLayout and with UIElement left unset, so the position and
        // rotation of its Placement are what must be kept and restored.
        var holder = _host.Scenes.ActiveScene.Create("Holder");
        var obj = new SceneObject("Crate");
        obj.Placement.LocalPosition = new Vector3(3, 1, -2);
        obj.Placement.LocalEulerAngles = new Vector3(0, 45, 0);
        obj.SetActive(false);
        var anim = obj.AddComponent<AnimationComponent>();
        anim.isInstantStart = true;
        anim.customAnimation = new CustomAnimation { AnimType = CustomAnimationType.ShakePosition, AnimDirection = Vector3.One, IsLoop = true };
        holder.AddChild(obj);
        obj.SetActive(true);
        Seconds(0.5);
        Assert.Equal(AnimationsManager.WrapperName, obj.Parent!.Name);
        // The shake moves the object inside the wrapper, so the wrapper holds the exact starting
        // position even in the middle of the animation.
        Assert.Equal(new Vector3(3, 1, -2), obj.Parent.Placement.LocalPosition);

        obj.SetActive(false);
        Seconds(0.2);

        Assert.Same(holder, obj.Parent);
        Assert.Equal(new Vector3(3, 1, -2), obj.Placement.LocalPosition);
        Assert.Equal(45f, obj.Placement.LocalEulerAngles.Y, 3);
        Assert.Null(obj.Find(AnimationComponent.CopyTransformName));
    }

    [Fact]
    public void A_missing_target_gives_no_tween_and_type_none_wraps_without_moving()
    {
        var manager = _canvas.AddComponent<AnimationsManager>();
        // The null is the missing target; the call must return null instead of throwing.
        Assert.Null(manager.AnimationSettings(null, CustomAnimationType.LocalMove, Ease.Default, Vector3.One, 5, 0, false, LoopType.Restart, false, 10, false, false, false, true));

        var (element, _, anim) = Element(new CustomAnimation { AnimType = CustomAnimationType.None });
        element.SetActive(true);
        Seconds(0.1);
        // The wrapper is made whatever the type, but None creates no tween, and the element rests
        // at zero inside it.
        Assert.Equal(AnimationsManager.WrapperName, element.Parent!.Name);
        Assert.Null(anim.thisTween);
        Assert.Equal(Vector3.Zero, element.Placement.LocalPosition);
    }

    [Fact]
    public void Pop_up_items_start_growing_one_after_another_on_real_time()
    {
        // Game time is frozen, so items that grow at all prove that the waits and the fade run on
        // real time.
        _host.Time.TimeScale = 0f;
        var pop = new SceneObject("Pop");
        pop.SetActive(false);
        var items = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            items.Add(pop.CreateChild("Item" + i));
        }
        var component = pop.AddComponent<PopUpItems>();
        component.items = items;
        component.startWait = 0.5f;
        component.waitTime = 0.2f;
        component.fadeTime = 0.1f;
        _canvas.AddChild(pop);
        pop.SetActive(true);

        var started = new double[3];
        // 120 steps are 1.2 s, past the end of the last item, which starts at 0.9 s and fades in
        // over 0.1 s.
        for (var frame = 0; frame < 120; frame++)
        {
            _host.Step();
            for (var i = 0; i < 3; i++)
            {
                // Zero means no start recorded yet, so only the first step with a visible scale
                // counts. An item that was not hidden from the outset would be recorded at once
                // and miss its time.
                if (started[i] == 0 && items[i].Placement.LocalScale.X > 0f)
                {
                    started[i] = _host.Time.RealSeconds;
                }
            }
        }
        // Item i is due at startWait + i * waitTime, so 0.5, 0.7 and 0.9 s, with three steps of
        // tolerance.
        Assert.Equal(0.5, started[0], 0.03);
        Assert.Equal(0.7, started[1], 0.03);
        Assert.Equal(0.9, started[2], 0.03);
        Assert.Equal(1f, items[2].Placement.LocalScale.X, 3);
    }
}
