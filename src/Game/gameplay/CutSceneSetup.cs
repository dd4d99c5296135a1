using Talonfall.Content.Levels;
using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>
/// Hooks the cut scenes into the engine and the level builder at boot: authored point triggers and
/// captions become <see cref="CutScenePoiTrigger"/> and <see cref="ShowCutSceneInfo"/> components,
/// and every fly-through start names the skip button's target.
/// </summary>
public static class CutSceneSetup
{
    private static readonly List<CutScenePoiTrigger> Triggers = [];

    public static void Install()
    {
        CutSceneTriggers.Bind = Bind;
        FlyThrough.Started += AssignSkipTarget;
    }

    /// <summary>
    /// The skip target of a fly-through that just started: its last chaining trigger that no end
    /// trigger follows, or none; a fly-through with neither kind leaves the target as it was.
    /// </summary>
    public static void AssignSkipTarget(FlyThrough fly)
    {
        if (!GameManager.InstanceExists)
        {
            return;
        }
        var manager = GameManager.Instance;
        Triggers.Clear();
        fly.SceneObject.GetComponentsInChildren(Triggers, includeInactive: false);
        foreach (var trigger in Triggers)
        {
            switch (trigger.m_actionOnStart)
            {
                case CutScenePoiActions.PlayNextFlythrough:
                    trigger.currentManager = fly;
                    manager.MoveToNextFlythrough = trigger;
                    break;
                case CutScenePoiActions.EndCutScene:
                    trigger.currentManager = fly;
                    manager.MoveToNextFlythrough = null;
                    break;
            }
        }
        Triggers.Clear();
    }

    private static void Bind(CutScenePointBinding binding)
    {
        var def = binding.Definition;
        if (def.Trigger is { } t)
        {
            var trigger = binding.Point.AddComponent<CutScenePoiTrigger>();
            trigger.m_actionOnStart = t.Action;
            trigger.objectExtraActions = t.ObjectExtraActions;
            trigger.gameStateExtraActions = t.GameStateExtraActions;
            trigger.nextFlythroughExtraActions = t.NextFlythroughExtraActions;
            trigger.stopCutSceneExtraActions = t.StopCutSceneExtraActions;
            trigger.m_flythrough = t.FlyThrough is { } fly ? binding.FlyThroughs.GetValueOrDefault(fly) : null;
            trigger.m_disableAfterActioned = t.DisableAfterActioned;
            trigger.waitTime = t.WaitTime;
            trigger.isWaitBeforeAction = t.WaitTime > 0f;
            trigger.actionObject = t.ActionObject is { } obj ? binding.Objects.GetValueOrDefault(obj) : null;
            trigger.gameState = t.GameState;
        }
        if (def.Caption is { } c)
        {
            var caption = binding.Point.AddComponent<ShowCutSceneInfo>();
            caption.title = c.Title;
            caption.message = c.Message;
            caption.showTime = c.ShowTime;
            caption.isCustomSpeed = c.CustomSpeed.HasValue;
            caption.customSpeed = c.CustomSpeed ?? 1f;
        }
    }
}
