using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.UI;

/// <summary>
/// Plays its <see cref="customAnimation"/> every time its object is enabled and undoes it when the
/// object is disabled. While the start waits, the object is hidden at scale zero; then it is wrapped
/// in an "AnimationParent" holding its resting placement and animated around that.
/// <para>
/// Things to be aware of: a disable rewinds and kills the tween at once but unwraps 0.1 s later,
/// so a panel that closes does not jump. Two cases are settled here so nothing is left behind:
/// enabling again while that unwrap is still waiting runs the unwrap first (one wrapper at most,
/// and the new snapshot is taken from the resting placement); a disable that cancels the hidden
/// start gives the object its scale back at once, and the unused snapshot is removed with the
/// revert.
/// </para>
/// </summary>
public sealed class AnimationComponent : Component
{
    public const float StartWait = 0.2f;
    public const float InstantStartWait = 0.001f;
    public const float RevertWait = 0.1f;
    public const string CopyRectName = "CopyRect";
    public const string CopyTransformName = "CopyTransform";

    public CancellationTokenSource? cancellationTokenSource;
    public bool UIElement;
    public bool isInstantStart;
    public bool ignoreTimeScale = true;
    public CustomAnimation customAnimation = new();
    public bool Yoyo;
    public bool YoyoFirst;
    public bool isDiabled;
    public bool isDestroyed;
    public bool isLoopWaitEnd = true;
    public RectLayout? initialUIElementRect;
    public Placement? initialTransform;
    public AnimationsManager? animationsManager;
    public bool isTweenPlayed;
    public Tween? thisTween;

    private CancellationTokenSource? _revert;
    private bool _hidden;
    private Vector3 _rememberedScale = Vector3.One;

    /// <summary>True between the enabling and the end of the hidden start.</summary>
    public bool IsWaitingToStart => _hidden;

    /// <summary>True while the unwrap of a previous disable is still waiting.</summary>
    public bool IsRevertPending => _revert is not null;

    /// <summary>Hides the object, waits, and starts the animation unless the start was cancelled.</summary>
    public async Routine PlayAnimationDecider(CancellationToken token)
    {
        var placement = Placement;
        _rememberedScale = placement.LocalScale;
        placement.LocalScale = Vector3.Zero;
        _hidden = true;
        await Delay(isInstantStart ? InstantStartWait : StartWait, token);
        if (token.IsCancellationRequested || (!isInstantStart && isDiabled))
        {
            return;
        }
        placement.LocalScale = _rememberedScale;
        _hidden = false;
        PlayAnimation();
    }

    public void PlayAnimation()
    {
        if (isDestroyed)
        {
            return;
        }
        var manager = Manager();
        if (Placement.Parent?.SceneObject.Name != AnimationsManager.WrapperName)
        {
            if (UIElement && SceneObject.GetComponent<RectLayout>() is { } rect)
            {
                manager.GetItReadyForAnimation(rect, initialUIElementRect?.Placement.LocalScale ?? Vector3.One);
            }
            else
            {
                manager.GetItReadyForAnimation(Placement);
            }
        }
        if (!(customAnimation.IsWaitBetweenLoops && customAnimation.IsLoop))
        {
            Animation();
        }
        else if (isLoopWaitEnd)
        {
            _ = AnimationLoop();
        }
    }

    /// <summary>One pass; passes alternate <see cref="Yoyo"/> so yoyo passes with waits change direction.</summary>
    public void Animation()
    {
        if (isDiabled)
        {
            return;
        }
        Yoyo = !Yoyo;
        var a = customAnimation;
        thisTween = Manager().AnimationSettings(Placement, a.AnimType, a.AnimStyle, a.AnimDirection, a.AnimSpeed, a.StartDelay, a.IsLoop, a.LoopType,
            a.IsWaitBetweenLoops, a.Vibrato, a.RotationAxisAdd, Yoyo, YoyoFirst, ignoreTimeScale);
        thisTween?.Play();
        isTweenPlayed = true;
        YoyoFirst = true;
    }

    /// <summary>Passes with a pause between them; the chain ends at the first pass that finds the object disabled.</summary>
    public async Routine AnimationLoop()
    {
        if (isDiabled)
        {
            return;
        }
        isLoopWaitEnd = false;
        Animation();
        await Delay(customAnimation.WaitTime + CustomAnimation.PassSeconds(customAnimation.AnimSpeed), CancellationToken.None);
        isLoopWaitEnd = true;
        _ = AnimationLoop();
    }

    public async Routine RevertAnimationDecider()
    {
        var source = new CancellationTokenSource();
        _revert = source;
        await Delay(RevertWait, source.Token);
        if (ReferenceEquals(_revert, source))
        {
            _revert = null;
        }
        RevertSettings();
    }

    public void RevertSettings()
    {
        if (isDestroyed)
        {
            return;
        }
        var manager = Manager();
        if (UIElement && SceneObject.GetComponent<RectLayout>() is { } rect)
        {
            manager.RevertAnimationSettings(rect, initialUIElementRect);
            DropSnapshot(initialUIElementRect?.SceneObject);
        }
        else
        {
            manager.RevertAnimationSettings(Placement, initialTransform);
            DropSnapshot(initialTransform?.SceneObject);
        }
        initialUIElementRect = null;
        initialTransform = null;
        manager.Destroy();
        animationsManager = null;
    }

    /// <summary>The "CopyRect" snapshot of the element's resting rectangle: a hidden child.</summary>
    public RectLayout GetCurrentRectSettings()
    {
        var source = SceneObject.GetComponent<RectLayout>();
        var copy = NewSnapshot(CopyRectName).AddComponent<RectLayout>();
        if (source is not null)
        {
            copy.AnchoredPosition = source.AnchoredPosition;
            copy.Pivot = source.Pivot;
            copy.SizeDelta = source.SizeDelta;
            copy.AnchorMin = source.AnchorMin;
            copy.AnchorMax = source.AnchorMax;
        }
        copy.Placement.LocalPosition = Placement.LocalPosition;
        copy.Placement.LocalScale = Placement.LocalScale;
        return copy;
    }

    /// <summary>The "CopyTransform" snapshot of the object's resting placement: a hidden child.</summary>
    public Placement GetCurrentTransformSettings()
    {
        var copy = NewSnapshot(CopyTransformName).Placement;
        copy.LocalScale = Placement.LocalScale;
        copy.LocalPosition = Placement.LocalPosition;
        copy.LocalRotation = Placement.LocalRotation;
        return copy;
    }

    protected override void OnEnabled()
    {
        if (_revert is not null)
        {
            _revert.Cancel();
            _revert = null;
            RevertSettings();
        }
        Manager();
        cancellationTokenSource = new CancellationTokenSource();
        isTweenPlayed = false;
        isDiabled = false;
        isDestroyed = false;
        if (UIElement)
        {
            initialUIElementRect = GetCurrentRectSettings();
        }
        else
        {
            initialTransform = GetCurrentTransformSettings();
        }
        Yoyo = false;
        YoyoFirst = false;
        _ = PlayAnimationDecider(cancellationTokenSource.Token);
    }

    protected override void OnDisabled()
    {
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = null;
        isDiabled = true;
        if (_hidden)
        {
            Placement.LocalScale = _rememberedScale;
            _hidden = false;
        }
        if (thisTween is not null)
        {
            thisTween.Rewind();
            thisTween.Kill();
            thisTween = null;
        }
        _ = RevertAnimationDecider();
    }

    protected override void OnDestroyed()
    {
        isDestroyed = true;
        _revert?.Cancel();
        _revert = null;
        if (Component.Exists(animationsManager))
        {
            animationsManager!.Destroy();
        }
    }

    private AnimationsManager Manager()
    {
        if (!Component.Exists(animationsManager))
        {
            animationsManager = SceneObject.GetComponent<AnimationsManager>() ?? SceneObject.AddComponent<AnimationsManager>();
        }
        return animationsManager!;
    }

    private SceneObject NewSnapshot(string name)
    {
        var copy = new SceneObject(name);
        copy.SetActive(false);
        SceneObject.AddChild(copy);
        return copy;
    }

    private static void DropSnapshot(SceneObject? snapshot)
    {
        if (SceneObject.Exists(snapshot))
        {
            snapshot!.Destroy();
        }
    }

    private WaitAwaitable Delay(float seconds, CancellationToken token)
        => ignoreTimeScale ? WaitRealSeconds(seconds, token) : WaitSeconds(seconds, token);
}
