/*
 * Turns the settings of one animation into a paused tween, and gives the animated object a
 * temporary parent to move inside. AnimationComponent first calls GetItReadyForAnimation if the
 * object has no wrapper yet, then AnimationSettings for each pass it starts, and
 * RevertAnimationSettings some time after a disable. AnimationSettings picks a builder by type,
 * and several builders set the start pose themselves before they return the tween. No state is
 * kept here between calls: a wrapped object is recognised by its parent's name, and its resting
 * placement comes from a snapshot the component took.
 */
using System.Numerics;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.UI;

/// <summary>
/// Builds the tweens of <see cref="CustomAnimation"/>s and wraps an animated object in an
/// "AnimationParent" that holds its resting placement, so the object itself moves around its local
/// origin without disturbing the layout it sits in.
/// <para>
/// Things to be aware of: every tween comes back paused, named after the animated object; the
/// caller plays it. "Rest" is the object's local origin inside its wrapper.
/// </para>
/// </summary>
public sealed class AnimationsManager : Component
{
    /// <summary>
    /// Marks an object as wrapped: AnimationComponent does not wrap again under a parent of this
    /// name, and both reverts return early under any other. No ordinary parent of an animated
    /// object may carry it, since a revert destroys the parent it finds.
    /// </summary>
    public const string WrapperName = "AnimationParent";
    public const float ShakeRandomness = 90f;

    /// <summary>
    /// Returns null for a missing or destroyed target and for a type without a builder, such as
    /// None, so the caller must allow for having nothing to play.
    /// </summary>
    public Tween? AnimationSettings(Placement? trans, CustomAnimationType type, Ease ease, Vector3 targetDirection, float speed, float startDelay,
        bool isLoop, LoopType loopType, bool isWaitBetweenLoops, int vibrato, bool rotationAxisAdd, bool yoyo, bool yoyoFirst, bool ignoreTimeScale)
    {
        if (trans is null || trans.SceneObject.IsDestroyed)
        {
            Logs.ShowGameError("The tween animation target is null.");
            return null;
        }
        // The builders run now, not when the tween starts, so a start pose they set is already in
        // place while the start delay runs.
        var tween = type switch
        {
            CustomAnimationType.LocalMove => LocalMove(trans, targetDirection, speed, loopType, yoyo, yoyoFirst),
            CustomAnimationType.LocalRotate => LocalRotate(trans, targetDirection, speed, loopType, rotationAxisAdd, yoyo),
            CustomAnimationType.LocalScale => LocalScale(trans, targetDirection, speed, loopType, yoyo),
            CustomAnimationType.PunchPosition => PunchMove(trans, targetDirection, speed, vibrato),
            CustomAnimationType.PunchRotation => PunchRotation(trans, targetDirection, speed, vibrato),
            CustomAnimationType.PunchScale => PunchScale(trans, targetDirection, speed, vibrato),
            CustomAnimationType.ShakePosition => ShakePosition(trans, targetDirection, speed, vibrato),
            CustomAnimationType.ShakeRotation => ShakeRotation(trans, targetDirection, speed, vibrato),
            CustomAnimationType.ShakeScale => ShakeScale(trans, targetDirection, speed, vibrato),
            CustomAnimationType.ScaleZeroToOne => ScaleZeroToOne(trans, targetDirection, speed, loopType, yoyo),
            _ => null,
        };
        if (tween is null)
        {
            return null;
        }
        // A loop with waits gets a single pass here, because AnimationComponent.AnimationLoop
        // builds a fresh tween after each pause. Only a loop without waits is handed to the tween
        // itself, as -1.
        var loops = isLoop && !isWaitBetweenLoops ? -1 : 1;
        return tween.SetDelay(startDelay).SetEase(ease).SetLoops(loops, loopType).SetId(trans.SceneObject.Name).Pause().SetUpdate(ignoreTimeScale);
    }

    /// <summary>
    /// The component flips yoyo before each pass, so the first arrives with yoyo true and yoyoFirst
    /// false, and later ones with yoyoFirst true. An Incremental move takes neither case and goes
    /// on by direction from wherever the object stands.
    /// </summary>
    public Tween LocalMove(Placement trans, Vector3 direction, float speed, LoopType loopType, bool yoyo, bool yoyoFirst)
    {
        var by = direction;
        switch (loopType)
        {
            case LoopType.Restart:
                // Restart moves into place: with direction (0, 100, 0) an object at rest jumps to
                // y 100 and travels by -100 back to 0.
                trans.LocalPosition += direction;
                by = -direction;
                break;
            case LoopType.Yoyo:
                // Only the first yoyo pass jumps out. With direction (0, 100, 0), pass one jumps
                // to 100 and returns to 0, pass two has yoyo false and goes from 0 to 100, and
                // pass three comes back. Jumping on later passes would shift the path each time.
                if (!yoyoFirst)
                {
                    trans.LocalPosition += direction;
                }
                by = yoyo ? -direction : direction;
                break;
        }
        return trans.MoveLocal(by, Pass(speed)).SetRelative();
    }

    /// <summary>
    /// Chooses between turning by the angles and turning to them. Yoyo passes alternate the sign,
    /// starting positive: with 30 degrees, the adding form turns by 30 and then by -30, while the
    /// absolute form swings to 30 and then to -30.
    /// </summary>
    public Tween LocalRotate(Placement trans, Vector3 direction, float speed, LoopType loopType, bool rotationAxisAdd, bool yoyo)
    {
        var s = loopType == LoopType.Yoyo && !yoyo ? -1f : 1f;
        bool add;
        if (rotationAxisAdd)
        {
            // This flag wins over the loop type, so even a Restart loop then adds to the current
            // rotation and is not reset to identity.
            add = true;
        }
        else if (loopType == LoopType.Restart)
        {
            trans.LocalRotation = Quaternion.Identity;
            add = false;
        }
        else
        {
            add = loopType == LoopType.Incremental;
        }
        return add ? trans.RotateAdd(direction * s, Pass(speed)) : trans.RotateTo(direction * s, Pass(speed));
    }

    /// <summary>
    /// The change is relative: with direction (0.2, 0.2, 0.2), Restart goes from 1 to 1.2. Yoyo
    /// passes grow first, from 1 to 1.2, then shrink back to 1, as the first pass has yoyo true.
    /// </summary>
    public Tween LocalScale(Placement trans, Vector3 direction, float speed, LoopType loopType, bool yoyo)
    {
        var s = 1f;
        if (loopType == LoopType.Restart)
        {
            trans.LocalScale = Vector3.One;
        }
        else if (loopType == LoopType.Yoyo && !yoyo)
        {
            s = -1f;
        }
        return trans.ScaleTo(direction * s, Pass(speed)).SetRelative();
    }

    /// <summary>
    /// Punches around the current local position, whereas the rotation and scale punches first
    /// reset what they animate.
    /// </summary>
    public Tween PunchMove(Placement trans, Vector3 direction, float speed, int vibrato)
        => trans.PunchPosition(direction, Pass(speed), vibrato, elasticity: 1f);

    public Tween PunchRotation(Placement trans, Vector3 direction, float speed, int vibrato)
    {
        // A pass may begin while an earlier one has left the object turned, so the punch starts
        // from the wrapper's own orientation.
        trans.LocalRotation = Quaternion.Identity;
        return trans.PunchRotation(direction, Pass(speed), vibrato, elasticity: 1f);
    }

    public Tween PunchScale(Placement trans, Vector3 direction, float speed, int vibrato)
    {
        trans.LocalScale = Vector3.One;
        return trans.PunchScale(direction, Pass(speed), vibrato, elasticity: 1f);
    }

    public Tween ShakePosition(Placement trans, Vector3 direction, float speed, int vibrato)
    {
        // Returning to rest first keeps an offset left by an earlier pass from becoming the centre
        // of this shake.
        trans.LocalPosition = Vector3.Zero;
        return trans.ShakePosition(Pass(speed), direction, vibrato, ShakeRandomness, fadeOut: true, ShakeDirections.Random);
    }

    public Tween ShakeRotation(Placement trans, Vector3 direction, float speed, int vibrato)
    {
        trans.LocalRotation = Quaternion.Identity;
        return trans.ShakeRotation(Pass(speed), direction, vibrato, ShakeRandomness, fadeOut: true, ShakeDirections.Harmonic);
    }

    /// <summary>The one builder whose speed is its duration in seconds.</summary>
    public Tween ShakeScale(Placement trans, Vector3 direction, float speed, int vibrato)
    {
        trans.LocalScale = Vector3.One;
        return trans.ShakeScale(speed, direction, vibrato, ShakeRandomness, fadeOut: true, ShakeDirections.Random);
    }

    /// <summary>
    /// Reaches exactly one only when direction is (1, 1, 1), since the change is relative. Restart
    /// then grows from 0 to 1. The yoyo sign is the reverse of LocalScale's: the first pass shrinks
    /// from 1 to 0 and the second grows back to 1.
    /// </summary>
    public Tween ScaleZeroToOne(Placement trans, Vector3 direction, float speed, LoopType loopType, bool yoyo)
    {
        var s = 1f;
        if (loopType == LoopType.Restart)
        {
            trans.LocalScale = Vector3.Zero;
        }
        else if (loopType == LoopType.Yoyo && yoyo)
        {
            s = -1f;
        }
        return trans.ScaleTo(direction * s, Pass(speed)).SetRelative();
    }

    /// <summary>Wraps an interface element: the wrapper takes its rectangle and the snapshot's scale; the element fills it at rest.</summary>
    public void GetItReadyForAnimation(RectLayout animationObjectRect, Vector3 initialScale)
    {
        var element = animationObjectRect.Placement;
        var parent = element.Parent;
        // Parent and index are read before anything moves, because the wrapper has to take over
        // this very slot.
        var index = element.SiblingIndex;
        var wrapperObject = new SceneObject(WrapperName) { Layer = animationObjectRect.SceneObject.Layer };
        var wrapper = wrapperObject.AddComponent<RectLayout>();
        wrapper.AnchorMin = animationObjectRect.AnchorMin;
        wrapper.AnchorMax = animationObjectRect.AnchorMax;
        wrapper.Pivot = animationObjectRect.Pivot;
        wrapper.SizeDelta = animationObjectRect.SizeDelta;
        wrapper.AnchoredPosition = animationObjectRect.AnchoredPosition;
        AttachWrapper(wrapperObject, parent, index);
        // Set after attaching, because a local position only has meaning under the final parent.
        wrapperObject.Placement.LocalPosition = element.LocalPosition;
        wrapperObject.Placement.LocalRotation = Quaternion.Identity;
        // The scale comes from the snapshot, taken before the component hid the element at scale
        // zero. The element itself goes to one below, so the scale counts once.
        wrapperObject.Placement.LocalScale = initialScale;
        element.SetParent(wrapperObject.Placement, keepWorld: false);
        // Anchors at opposite corners with a zero SizeDelta make the element stretch to the
        // wrapper's full rectangle.
        animationObjectRect.AnchorMin = Vector2.Zero;
        animationObjectRect.AnchorMax = Vector2.One;
        animationObjectRect.SizeDelta = Vector2.Zero;
        animationObjectRect.AnchoredPosition = Vector2.Zero;
        element.LocalPosition = Vector3.Zero;
        element.LocalRotation = Quaternion.Identity;
        element.LocalScale = Vector3.One;
    }

    /// <summary>Wraps a world object: the wrapper takes its placement, the object sits at the wrapper's origin.</summary>
    public void GetItReadyForAnimation(Placement animationObjectTrans)
    {
        var parent = animationObjectTrans.Parent;
        var index = animationObjectTrans.SiblingIndex;
        var wrapperObject = new SceneObject(WrapperName) { Layer = animationObjectTrans.SceneObject.Layer };
        AttachWrapper(wrapperObject, parent, index);
        var w = wrapperObject.Placement;
        w.LocalPosition = animationObjectTrans.LocalPosition;
        w.LocalRotation = animationObjectTrans.LocalRotation;
        w.LocalScale = animationObjectTrans.LocalScale;
        animationObjectTrans.SetParent(w, keepWorld: false);
        animationObjectTrans.LocalPosition = Vector3.Zero;
        animationObjectTrans.LocalRotation = Quaternion.Identity;
        animationObjectTrans.LocalScale = Vector3.One;
    }

    /// <summary>Puts an interface element back where its snapshot says and removes the wrapper and the snapshot.</summary>
    public void RevertAnimationSettings(RectLayout animationObjectRect, RectLayout? initialRect)
    {
        var element = animationObjectRect.Placement;
        var wrapper = element.Parent;
        Logs.ShowGameLog("reverting " + (wrapper?.SceneObject.Name ?? "(no parent)"));
        // An element disabled during its hidden start was never wrapped and needs nothing put
        // back; the component removes the unused snapshot itself.
        if (wrapper is null || wrapper.SceneObject.Name != WrapperName || initialRect is null)
        {
            return;
        }
        element.LocalScale = Vector3.One;
        var index = wrapper.SiblingIndex;
        element.SetParent(wrapper.Parent, keepWorld: false);
        KeepPlace(element, index);
        element.LocalRotation = Quaternion.Identity;
        animationObjectRect.AnchoredPosition = initialRect.AnchoredPosition;
        animationObjectRect.Pivot = initialRect.Pivot;
        animationObjectRect.SizeDelta = initialRect.SizeDelta;
        animationObjectRect.AnchorMin = initialRect.AnchorMin;
        animationObjectRect.AnchorMax = initialRect.AnchorMax;
        // Written after the rectangle values, so the snapshot's position and scale have the last
        // word.
        element.LocalPosition = initialRect.Placement.LocalPosition;
        element.LocalScale = initialRect.Placement.LocalScale;
        // Destroyed only once the element has moved out, since a child would go down with its
        // wrapper.
        wrapper.SceneObject.Destroy();
        initialRect.SceneObject.Destroy();
    }

    /// <summary>Puts a world object back under the wrapper's parent at its snapshot; removes both helpers.</summary>
    public void RevertAnimationSettings(Placement animationObjectTrans, Placement? initialTransform)
    {
        var wrapper = animationObjectTrans.Parent;
        Logs.ShowGameLog(wrapper?.SceneObject.Name ?? "(no parent)");
        if (wrapper is null || wrapper.SceneObject.Name != WrapperName || initialTransform is null)
        {
            return;
        }
        // The snapshot holds the placement under the original parent, which is where the object
        // goes back to; applied inside the wrapper it would count the wrapper's placement twice.
        var index = wrapper.SiblingIndex;
        // Reparenting comes before the snapshot is applied, and the index was read while the
        // wrapper still held the slot.
        animationObjectTrans.SetParent(wrapper.Parent, keepWorld: false);
        KeepPlace(animationObjectTrans, index);
        animationObjectTrans.LocalScale = initialTransform.LocalScale;
        animationObjectTrans.LocalPosition = initialTransform.LocalPosition;
        animationObjectTrans.LocalRotation = initialTransform.LocalRotation;
        wrapper.SceneObject.Destroy();
        initialTransform.SceneObject.Destroy();
    }

    /// <summary>
    /// Speed 5 gives a pass of 1 second and speed 10 half a second; zero or a negative speed gives
    /// 0 seconds.
    /// </summary>
    private static float Pass(float speed) => CustomAnimation.PassSeconds(speed);

    // The wrapper takes the object's place among its siblings, so drawing order and layout order stay.
    private void AttachWrapper(SceneObject wrapperObject, Placement? parent, int index)
    {
        // An object without a parent is a scene root: its wrapper joins the scene of this
        // manager's object, or the active scene if that has none, and the index goes unused.
        if (parent is not null)
        {
            wrapperObject.Placement.SetParent(parent, keepWorld: false);
            wrapperObject.Placement.SetSiblingIndex(index);
        }
        else
        {
            (SceneObject.Scene ?? Host.Scenes.ActiveScene).Add(wrapperObject);
        }
    }

    private static void KeepPlace(Placement element, int index)
    {
        // At the root there is no parent to order siblings under, so the index is ignored, just as
        // when wrapping.
        if (element.Parent is not null)
        {
            element.SetSiblingIndex(index);
        }
    }
}
