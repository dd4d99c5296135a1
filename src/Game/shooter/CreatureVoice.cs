using Talonfall.Engine;
using Talonfall.Sound;

namespace Talonfall.Shooter;

/// <summary>
/// The clips creatures use. Their voice and their strike are the clip of the sixth entry of the
/// sound service's effect list (where content keeps the dinosaur attack), so the effects table
/// decides how dinosaurs sound; without the service the library's attack sound stands in.
/// </summary>
public static class CreatureVoice
{
    public const int AttackEntry = 5;
    public const string FallbackClip = "dino_attack";
    public const string CloseKillClipName = "headshot";

    public static AudioClip? AttackClip(EngineHost host)
    {
        var name = FallbackClip;
        if (SoundsManager.InstanceExists)
        {
            var effects = SoundsManager.Instance.audioData.soundEffects;
            if (effects.Count > AttackEntry)
            {
                name = effects[AttackEntry].soundClip;
            }
        }
        return host.Audio.Library.Find(name);
    }

    public static AudioClip? CloseKillClip() => Runtime.Host.Audio.Library.Find(CloseKillClipName);
}
