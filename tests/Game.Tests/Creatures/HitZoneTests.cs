/*
 * Checks what one hit on a creature's zone does: the health it costs, the level's head-shot count,
 * and the reward for a close kill. Each test builds its own CreatureWorld, spawns an animal, picks
 * its head or body zone, sets the public fields it depends on, and calls ApplyDamage directly, so
 * no weapon or bullet takes part. Results are read back from the animal's health, the level, the
 * log, the scene's audio sources and a recorder put on the player in place of real slow motion.
 */
using System.Numerics;
using Talonfall.Content.Creatures;
using Talonfall.Engine;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Creatures;

public sealed class HitZoneTests
{
    /// <summary>
    /// The raw hit is 10, so a multiplier of 3 costs 30 health from the player but still 10 from
    /// anyone else. The 0.5 row shows that the multiplier can also weaken a hit, down to 5.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, 30f)]
    [InlineData(false, 3f, 10f)]
    [InlineData(true, 0.5f, 5f)]
    public void Only_the_players_hits_are_scaled_by_the_zone_multiplier(bool isPlayer, float multiplier, float expectedLoss)
    {
        using var world = new CreatureWorld();
        var ai = world.Spawn(DinosaurKinds.Rex, new Vector3(0, 0, -60));
        var zone = CreatureWorld.Zone(ai, head: false);
        zone.damageMultiplier = multiplier;
        var before = ai.Health!.health;

        zone.ApplyDamage(10f, -Vector3.UnitZ, Vector3.Zero, world.Player.Placement, isPlayer, isExplosion: false);

        Assert.Equal(expectedLoss, before - ai.Health.health, 3);
    }

    /// <summary>
    /// The rows vary the dealer and the cause on a head, and the count goes up by one regardless.
    /// The body row keeps the count at 0 while health still falls, so counting depends on the zone
    /// and not on the damage.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 1)]
    [InlineData(true, false, false, 1)]
    [InlineData(true, false, true, 1)]
    [InlineData(false, true, false, 0)]
    public void Every_hit_on_a_head_counts_for_the_level_whoever_dealt_it(bool head, bool isPlayer, bool isExplosion, int expected)
    {
        using var world = new CreatureWorld();
        var ai = world.Spawn(DinosaurKinds.Raptor, new Vector3(0, 0, -60));

        CreatureWorld.Zone(ai, head).ApplyDamage(1f, -Vector3.UnitZ, Vector3.Zero, null, isPlayer, isExplosion);

        Assert.Equal(expected, world.Level.DinoHeadShots);
        Assert.True(ai.Health!.health < ai.Health.maxHealth);
    }

    [Fact]
    public void A_zone_without_its_agent_logs_and_deals_no_damage()
    {
        using var world = new CreatureWorld();
        var ai = world.Spawn(DinosaurKinds.Raptor, new Vector3(0, 0, -60));
        var zone = CreatureWorld.Zone(ai, head: true);
        // Without its agent the zone can't reach the health, yet the head shot is still counted.
        // The asserts below therefore expect full health and a count of 1 together.
        zone.AIComponent = null;

        zone.ApplyDamage(50f, -Vector3.UnitZ, Vector3.Zero, null, true, false);

        Assert.Equal(ai.Health!.maxHealth, ai.Health.health);
        Assert.Equal(1, world.Level.DinoHeadShots);
        Assert.Contains(world.Log.Entries, e => e.Message.Contains("NPC body part hit without reference to its main AI script component"));
    }

    // Columns: distance of the shooter from the zone, explosion, the hit kills, slow-motion chance,
    // then whether the close-kill sound plays and whether slow motion starts.
    [Theory]
    [InlineData(5f, false, true, 1f, true, true)]
    [InlineData(14.9f, false, true, 1f, true, true)]
    [InlineData(15f, false, true, 1f, false, false)]
    [InlineData(5f, true, true, 1f, false, false)]
    [InlineData(5f, false, false, 1f, false, false)]
    [InlineData(5f, false, true, 0f, true, false)]
    public void A_close_kill_by_the_players_shot_plays_the_kill_sound_and_may_slow_time(float distance, bool explosion, bool kills, float chance, bool sound, bool slowMotion)
    {
        using var world = new CreatureWorld();
        var bulletTime = world.Player.AddComponent<RecordingBulletTime>();
        var ai = world.Spawn(DinosaurKinds.Raptor, new Vector3(0, 0, -60));
        world.Advance(0.1f);
        var zone = CreatureWorld.Zone(ai, head: false);
        zone.sloMoKillChance = chance;
        // The offset lies along one axis, so the row's distance is exactly how far the shooter is
        // from the zone. This pins the limit: 14.9 qualifies and 15 does not.
        var attacker = zone.Placement.Position + new Vector3(distance, 0, 0);
        // 1000 damage is enough to kill the raptor, while 1 leaves it alive, which isolates the
        // kill from the other conditions.
        zone.ApplyDamage(kills ? 1000f : 1f, -Vector3.UnitX, attacker, null, isPlayer: true, isExplosion: explosion);

        // The hit itself always makes a sound of its own; the close-kill sound is the one without placement.
        var closeKill = world.Host.Scenes.FindAll<AudioSource>().Where(s => s.Clip?.Name == CreatureVoice.CloseKillClipName).ToList();
        Assert.Equal(sound, closeKill.Count == 1);
        Assert.All(closeKill, s => Assert.Equal(0f, s.SpatialBlend));
        // The flag follows the close-kill reward and not the part that was hit: this is a body
        // zone, and it is still set.
        Assert.Equal(sound, zone.headShotState);
        Assert.Equal(slowMotion ? 1 : 0, bulletTime.Calls.Count);
        if (slowMotion)
        {
            Assert.Equal(zone.sloMoTime, bulletTime.Calls[0]);
        }
    }

    [Fact]
    public void A_zone_rewards_a_close_kill_once_and_an_enemys_kill_never()
    {
        using var world = new CreatureWorld();
        var bulletTime = world.Player.AddComponent<RecordingBulletTime>();
        var first = world.Spawn(DinosaurKinds.Raptor, new Vector3(0, 0, -60));
        var second = world.Spawn(DinosaurKinds.Raptor, new Vector3(10, 0, -60));
        world.Advance(0.1f);
        var zone = CreatureWorld.Zone(first, head: true);
        // A chance of 1 takes the luck out, so a missing slow motion can only come from the rules
        // under test.
        zone.sloMoKillChance = 1f;
        var near = zone.Placement.Position + Vector3.UnitX;

        zone.ApplyDamage(1000f, -Vector3.UnitX, near, null, true, false);
        zone.ApplyDamage(1000f, -Vector3.UnitX, near, null, true, false);
        var other = CreatureWorld.Zone(second, head: true);
        other.sloMoKillChance = 1f;
        other.ApplyDamage(1000f, -Vector3.UnitX, other.Placement.Position + Vector3.UnitX, null, isPlayer: false, isExplosion: false);

        // One call in total covers both claims: the repeated hit on the first animal added none,
        // and neither did the enemy's kill of the second.
        Assert.Single(bulletTime.Calls);
        Assert.False(other.headShotState);
        // Shows that the second animal really died, so the missing reward is due to who dealt the
        // hit.
        Assert.True(second.Health!.IsDead);
    }

    private sealed class RecordingBulletTime : Component, IBulletTime
    {
        public List<float> Calls { get; } = [];

        public void ActivateBulletTime(float duration) => Calls.Add(duration);
    }
}
