/*
 * Checks creature sounds by the counters of CreatureSoundscape and by the clips in the audio
 * library, not by listening to output. One test lets a raptor attack and matches its sounds to
 * what it did; the other goes through the species table.
 */
using System.Numerics;
using Talonfall.Content.Creatures;
using Talonfall.Engine;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Creatures;

public sealed class CreatureSoundTests
{
    [Fact]
    public void A_raptor_sounds_its_alarm_feet_and_bites_from_placed_sources()
    {
        using var world = new CreatureWorld();
        var raptor = world.Spawn(DinosaurKinds.Raptor, new Vector3(0, 0, -20));
        var sounds = raptor.GetComponent<CreatureSoundscape>()!;
        var start = raptor.Placement.Position;

        world.Advance(6f);

        Assert.Equal(1, sounds.AlarmsMade);
        var strikes = raptor.GetComponent<CreatureAttack>()!.Strikes;
        Assert.True(strikes > 0);
        // Each strike must make exactly one bite sound, while the alarm sounds once for the whole
        // attack.
        Assert.Equal(strikes, sounds.BitesMade);
        // Two footfalls per stride over the ground it ran.
        var run = Vector3.Distance(start, raptor.Placement.Position);
        // The straight distance is the least the raptor can have run, so this is a lower bound,
        // with one step of slack: 18 m at a stepDistance of 1.5 would need at least 11 steps.
        Assert.True(sounds.StepsMade >= (int)(run / sounds.stepDistance) - 1, $"{sounds.StepsMade} steps over {run} m");
        Assert.All([sounds.callSource!, sounds.bodySource!, raptor.GetComponent<CreatureWounds>()!.hitSource!], s => Assert.Equal(1f, s.SpatialBlend));
    }

    [Fact]
    public void Every_species_has_a_call_of_its_own_made_by_the_synthesizer()
    {
        var heard = new HashSet<(string, float)>();
        foreach (var kind in DinosaurKinds.All)
        {
            // Add returns false for a pair already in the set. Two species may share a call clip
            // as long as the pitch differs.
            Assert.True(heard.Add((kind.Calls.Call, kind.Calls.Pitch)), $"{kind.Name} calls like another species");
            foreach (var clip in new[] { kind.Calls.Call, kind.Calls.Alarm, kind.Calls.Bite, kind.Calls.Step })
            {
                Assert.True(AudioLibrary.Default.Get(clip).Length > 0.1f, clip);
            }
        }
    }
}
