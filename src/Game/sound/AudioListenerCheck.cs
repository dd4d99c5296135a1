using Talonfall.Engine;

namespace Talonfall.Sound;

/// <summary>Makes sure the scene hears: its own listener switches on only when no other one is on.</summary>
public sealed class AudioListenerCheck : Component
{
    public void ListenerEnableCheck()
    {
        var own = SceneObject.GetComponent<AudioListener>();
        if (own is null)
        {
            return;
        }
        foreach (var listener in Host.Scenes.FindAll<AudioListener>())
        {
            if (!ReferenceEquals(listener, own) && listener.IsActiveAndEnabled)
            {
                return;
            }
        }
        own.Enabled = true;
    }

    protected override void OnEnabled() => ListenerEnableCheck();

    protected override void OnDisabled()
    {
        if (SceneObject.GetComponent<AudioListener>() is { } own)
        {
            own.Enabled = false;
        }
    }
}
