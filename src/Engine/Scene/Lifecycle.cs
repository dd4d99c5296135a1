namespace Talonfall.Engine;

/// <summary>The rules that move components between dormant, created, enabled and disabled.</summary>
internal static class Lifecycle
{
    /// <summary>Brings a dormant hierarchy into <paramref name="scene"/> and wakes what is active.</summary>
    public static void GoLive(SceneObject root, Scene scene)
    {
        root.SetSceneRecursive(scene);
        Register(root, scene.Host);
        Refresh(root);
    }

    /// <summary>Re-evaluates every component of the subtree, in hierarchy order.</summary>
    public static void Refresh(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.IsLive)
        {
            return;
        }
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            Refresh(comps[i]);
        }
        var children = obj.Placement.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Refresh(children[i].SceneObject);
        }
    }

    public static void Refresh(Component c)
    {
        var obj = c.SceneObject;
        if (c.IsDestroyed || obj is null || !obj.IsLive)
        {
            return;
        }
        var host = obj.Host!;
        if (c.Stage == ComponentStage.Dormant && obj.ActiveInHierarchy)
        {
            c.MoveTo(ComponentStage.Created);
            host.Invoke(c, static x => x.OnCreated(), "created");
            if (c.IsDestroyed)
            {
                return;
            }
        }
        var on = c.Stage != ComponentStage.Dormant && c.Enabled && obj.ActiveInHierarchy;
        if (on && c.Stage != ComponentStage.Enabled)
        {
            c.MoveTo(ComponentStage.Enabled);
            if (c.FirstFrame == FirstFrameState.Pending)
            {
                c.FirstFrame = FirstFrameState.Queued;
                host.QueueStart(c);
            }
            host.Invoke(c, static x => x.OnEnabled(), "enabled");
        }
        else if (!on && c.Stage == ComponentStage.Enabled)
        {
            c.MoveTo(ComponentStage.Disabled);
            host.Invoke(c, static x => x.OnDisabled(), "disabled");
        }
    }

    /// <summary>Runs the disabled and destroyed callbacks of a destroyed component that had woken.</summary>
    public static void Finalize(Component c)
    {
        if (c.Stage == ComponentStage.Destroyed)
        {
            return;
        }
        var woke = c.Stage != ComponentStage.Dormant;
        var wasEnabled = c.Stage == ComponentStage.Enabled;
        // The stage moves first, so a goodbye that destroys more cannot say goodbye to this one twice.
        c.MoveTo(ComponentStage.Destroyed);
        var host = c.SceneObject.Host!;
        if (wasEnabled)
        {
            host.Invoke(c, static x => x.OnDisabled(), "disabled");
        }
        if (woke)
        {
            host.Invoke(c, static x => x.OnDestroyed(), "destroyed");
        }
    }

    private static void Register(SceneObject obj, EngineHost host)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            host.Register(comps[i]);
        }
        var children = obj.Placement.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Register(children[i].SceneObject, host);
        }
    }
}
