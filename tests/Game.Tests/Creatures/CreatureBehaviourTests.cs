/*
 * Follows dinosaurs through a fight: chasing and striking, losing sight of the player, dying, and
 * switching to a new target, plus a check of how their bodies are built. The tests run in a
 * CreatureWorld, whose player has no damage component of its own, so strikes are charged to the
 * level's health unless a test adds one. Most of them act on the scene, advance a few seconds and
 * read the state of EnemyAI and its sibling components.
 */
using System.Numerics;
using Talonfall.Content.Creatures;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Creatures;

public sealed class CreatureBehaviourTests
{
    [Fact]
    public void A_raptor_that_reaches_the_player_costs_the_levels_health_once_per_strike()
    {
        using var world = new CreatureWorld();
        var raptor = world.Spawn(DinosaurKinds.Raptor, new Vector3(0, 0, -20));
        var attack = raptor.GetComponent<CreatureAttack>()!;
        attack.damagePerHit = 7f;

        world.Advance(8f);

        // The upper bound also protects the sum below: 12 strikes of 7 cost 84, so the health of
        // 100 never runs out.
        Assert.InRange(attack.Strikes, 3, 12);
        // Ties the loss to the count of strikes, for example 5 strikes leave 65, so damage charged
        // twice or on every frame would show.
        Assert.Equal(100f - (7f * attack.Strikes), world.Level.currentHealth, 3);
        Assert.InRange(Vector3.Distance(raptor.Placement.Position, world.Player.Placement.Position), 0f, DinosaurKinds.Raptor.Profile.AttackRange * 1.3f);
    }

    [Fact]
    public void A_strike_goes_to_the_players_own_damage_when_the_player_has_it()
    {
        using var world = new CreatureWorld();
        // With an IPlayerDamage component on the player, each strike must land there and leave the
        // level's health at 100.
        var body = world.Player.AddComponent<RecordingPlayer>();
        var raptor = world.Spawn(DinosaurKinds.Raptor, new Vector3(0, 0, -5));

        world.Advance(3f);

        var strikes = raptor.GetComponent<CreatureAttack>()!.Strikes;
        Assert.True(strikes > 0);
        Assert.Equal(strikes, body.Hits);
        Assert.Equal(100f, world.Level.currentHealth);
    }

    [Fact]
    public void A_predator_does_not_see_the_player_behind_cover_and_gives_up_a_lost_chase()
    {
        using var world = new CreatureWorld();
        var wall = new SceneObject("Rock");
        wall.Placement.LocalPosition = new Vector3(0, 2, -15);
        // From x = -15 to 15 and up to a height of 5, the rock cuts the straight line between the
        // rex and the player.
        wall.AddComponent<BoxCollider>().Size = new Vector3(30, 6, 1);
        world.Host.Scenes.ActiveScene.Add(wall);
        var rex = world.Spawn(DinosaurKinds.Rex, new Vector3(0, 0, -40));
        // Eyes all round: this is about cover, not about which way it looks.
        rex.Profile = rex.Profile with { ViewConeDegrees = 180f };

        world.Advance(2f);
        Assert.Equal(CreatureState.Roaming, rex.State);

        // Only the rock changes here, so leaving Roaming within the next second shows that cover
        // was what had hidden the player.
        wall.Destroy();
        world.Advance(1f);
        Assert.NotEqual(CreatureState.Roaming, rex.State);

        // Moves the player 400 m off in one jump, so the chase is lost by distance, with no cover
        // involved.
        world.Player.Placement.Position = new Vector3(0, 0, 400);
        world.Advance(1f);
        // The chase is off; it stays wary a while where it lost the hunter.
        Assert.True(rex.State is CreatureState.Roaming or CreatureState.Investigating, rex.State.ToString());
    }

    [Fact]
    public void A_dinosaur_dies_once_falls_on_its_side_and_its_agent_stops()
    {
        using var world = new CreatureWorld();
        var raptor = world.Spawn(DinosaurKinds.Raptor, new Vector3(0, 0, -30));
        world.Advance(0.2f);
        var zone = CreatureWorld.Zone(raptor, head: true);

        zone.ApplyDamage(500f, -Vector3.UnitZ, Vector3.Zero, null, true, false);
        // Both blows fall before the next step, so a death counted again for a further hit would
        // show up as two kills.
        zone.ApplyDamage(500f, -Vector3.UnitZ, Vector3.Zero, null, true, false);
        world.Advance(1.5f);

        Assert.Equal(1, world.Level.DinoKilled);
        Assert.Equal(CreatureState.Dead, raptor.State);
        Assert.False(raptor.Enabled);
        var body = raptor.GetComponent<CreatureRig>()!.Body!;
        // The rotated up vector has a Y of 1 when upright and 0 when flat on the side; below 0.3
        // the body has tipped by more than about 72 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, body.LocalRotation).Y < 0.3f, "the body lies on its side");
        Assert.False(raptor.GetComponent<CreatureHealthBar>()!.Shown);
    }

    [Fact]
    public void A_body_on_foot_takes_over_every_hunter_at_once_and_a_vehicle_after_five_seconds()
    {
        using var world = new CreatureWorld();
        var a = world.Spawn(DinosaurKinds.Raptor, new Vector3(0, 0, -80));
        var b = world.Spawn(DinosaurKinds.Rex, new Vector3(20, 0, -80));
        world.Advance(0.2f);

        var walker = new SceneObject("Walker");
        walker.AddComponent<AssignAITargets>();
        // Targets change as the object joins the scene, since both checks below run without a step
        // in between.
        world.Host.Scenes.ActiveScene.Add(walker);
        Assert.Same(walker, a.playerObj);
        Assert.Same(walker, b.playerObj);

        var car = new SceneObject("Car");
        // The flag must be set before the car joins the scene, because that is when the kind of
        // takeover is decided.
        car.AddComponent<AssignAITargets>().isCar = true;
        world.Host.Scenes.ActiveScene.Add(car);
        // Hunters stand halted during the wait but keep the walker as target: at 4.9 seconds it is
        // still set, at 5.1 the car has replaced it.
        Assert.True(a.IsHalted);
        world.Advance(4.9f);
        Assert.Same(walker, a.playerObj);
        world.Advance(0.2f);
        Assert.Same(car, a.playerObj);
        Assert.False(a.IsHalted);
    }

    [Fact]
    public void Species_share_their_meshes_and_differ_in_build()
    {
        using var world = new CreatureWorld();
        var one = world.Spawn(DinosaurKinds.Raptor, new Vector3(0, 0, -80));
        var two = world.Spawn(DinosaurKinds.Raptor, new Vector3(5, 0, -80));
        var tri = world.Spawn(DinosaurKinds.Triceratops, new Vector3(10, 0, -80));

        var meshesOne = one.SceneObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).ToList();
        var meshesTwo = two.SceneObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).ToList();
        // Compares the meshes pair by pair, so both raptors must also list their parts in the same
        // order.
        Assert.Equal(meshesOne, meshesTwo);
        Assert.Equal(2, one.GetComponent<CreatureRig>()!.Thighs.Length);
        // The leg count follows the build: the raptor has two thighs and arms, the triceratops
        // four thighs and no arms.
        Assert.Equal(4, tri.GetComponent<CreatureRig>()!.Thighs.Length);
        Assert.NotEmpty(one.GetComponent<CreatureRig>()!.Arms);
        Assert.Empty(tri.GetComponent<CreatureRig>()!.Arms);
    }

    private sealed class RecordingPlayer : Component, IPlayerDamage
    {
        public int Hits { get; private set; }

        /// <summary>
        /// Only the number of calls matters to the test, so the damage and the attacker's position
        /// are ignored.
        /// </summary>
        public void TakeDamage(float damage, Vector3 attackerPosition) => Hits++;
    }
}
