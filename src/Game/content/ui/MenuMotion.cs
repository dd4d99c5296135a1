using System.Numerics;
using Talonfall.Engine;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>The small attention animations the selection screens put on their calls to action and rewards.</summary>
public static class MenuMotion
{
    /// <summary>A short punch of the scale every couple of seconds: "look here".</summary>
    public static readonly CustomAnimation Nudge = new()
    {
        AnimType = CustomAnimationType.PunchScale,
        AnimDirection = new Vector3(0.12f, 0.12f, 0f),
        AnimSpeed = 8f,
        Vibrato = 6,
        IsLoop = true,
        IsWaitBetweenLoops = true,
        WaitTime = 1.6f,
    };

    /// <summary>A gentle rock back and forth, for currency tokens.</summary>
    public static readonly CustomAnimation Rock = new()
    {
        AnimType = CustomAnimationType.LocalRotate,
        AnimDirection = new Vector3(0f, 0f, 10f),
        AnimSpeed = 4f,
        AnimStyle = Ease.InOutSine,
        LoopType = LoopType.Yoyo,
        IsLoop = true,
        IsWaitBetweenLoops = true,
        WaitTime = 0.05f,
    };

    /// <summary>Plays <paramref name="animation"/> on the interface element <paramref name="element"/> each time it is shown.</summary>
    public static AnimationComponent Add(SceneObject element, CustomAnimation animation, bool instant = false)
    {
        var c = element.AddComponent<AnimationComponent>();
        c.UIElement = true;
        c.isInstantStart = instant;
        c.customAnimation = animation;
        return c;
    }

    /// <summary>Pops <paramref name="items"/> into view one after another when <paramref name="owner"/> is shown.</summary>
    public static PopUpItems PopIn(SceneObject owner, List<SceneObject> items, float startWait = 0.12f, float waitTime = 0.1f, float fadeTime = 0.45f)
    {
        var pop = owner.AddComponent<PopUpItems>();
        pop.items = items;
        pop.startWait = startWait;
        pop.waitTime = waitTime;
        pop.fadeTime = fadeTime;
        return pop;
    }
}
