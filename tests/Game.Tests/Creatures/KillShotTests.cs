/*
 * Checks the cinematic kill shot: how its bullet flies, which animal it kills, and that it ends a
 * single task. Two tests build a TargetHit by hand through KillShot, call HitTheBullet and advance
 * the world while the bullet travels from start to target. The third drives the same feature in a
 * running level through the console command. In both kill tests an animal must first be hurt by
 * the player, because that hit chooses the victim.
 */
using System.Numerics;
using Talonfall.Content.Creatures;
using Talonfall.Engine;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Player;
using Talonfall.Shooter;
using Talonfall.Core;

namespace Talonfall.Game.Tests.Creatures;

public sealed class KillShotTests
{
    [Fact]
    public void The_bullet_speeds_up_each_second_and_crawls_over_its_last_metres()
    {
        using var world = new CreatureWorld();
        var shot = KillShot(world, new Vector3(0, 1, 0), new Vector3(0, 1, -200));

        shot.HitTheBullet();
        var bullet = world.Host.Scenes.Find<BulletHitting>()!;
        world.Advance(0.5f);
        // The bullet flies towards −z, so the negated Z is the distance covered. About 7.5 m in
        // the first half second means some 15 m/s; at that pace the next second would add 15 m,
        // but the test demands about 30.
        var atHalf = -bullet.Placement.Position.Z;
        world.Advance(1f);
        var atOneAndHalf = -bullet.Placement.Position.Z;

        Assert.InRange(atHalf, 7f, 8f);
        Assert.InRange(atOneAndHalf - atHalf, 29f, 31f);
        world.Advance(5f);
        Assert.Equal(BulletHitting.SlowSpeed, bullet.bulletSpeed);
        // Within a millimetre of the target, so the bullet has stopped there and not flown past in
        // the spare time.
        Assert.InRange(bullet.Placement.Position.Z, -200.001f, -199.999f);
    }

    [Fact]
    public void The_kill_shot_kills_the_last_hurt_dinosaur_once_and_completes_one_task()
    {
        using var world = new CreatureWorld();
        // Two dinosaurs side by side in the bullet's path: it enters both bodies.
        var first = world.Spawn(DinosaurKinds.Triceratops, new Vector3(0, 0, -30), 90f);
        var second = world.Spawn(DinosaurKinds.Triceratops, new Vector3(0, 0, -34), 90f);
        var shot = KillShot(world, new Vector3(0, 1.4f, 0), new Vector3(0, 1.4f, -60));
        // Held where they stand: a hurt one would charge out of the bullet's path, its herd flee.
        first.StopAllRoutines();
        second.StopAllRoutines();
        world.Advance(0.1f);
        // A small hit by the player is what makes this animal the shot's victim, as the next
        // assert confirms before anything is fired.
        CreatureWorld.Zone(first, head: false).ApplyDamage(5f, -Vector3.UnitZ, Vector3.Zero, null, true, false);
        Assert.Same(first.Health, shot.character_damage);
        var deaths = 0;
        first.Health!.Died += _ => deaths++;

        shot.HitTheBullet();
        world.Advance(4f);

        Assert.Equal(1, world.TasksEnded);
        Assert.Equal(1, deaths);
        Assert.True(first.Health.IsDead);
        // The bullet passes through the second body as well, yet that animal lives: the victim is
        // the one hurt last, not whichever is touched.
        Assert.False(second.Health!.IsDead);
        Assert.Null(world.Host.Scenes.Find<DieTrigger>());
    }

    [Fact]
    public void In_a_level_the_kill_shot_from_the_console_counts_one_kill_of_the_dinosaur_hurt_last()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var dino = game.Host.Scenes.FindAll<EnemyAI>().First(a => a.SceneObject.ActiveInHierarchy);
        // Nobody has been hurt yet, so the command has no victim and must refuse.
        Assert.StartsWith("killshot: no dinosaur", game.Console("killshot"));

        CreatureWorld.Zone(dino, head: false).ApplyDamage(1f, -Vector3.UnitZ, Vector3.Zero, null, true, false);
        Assert.StartsWith("killshot: fired", game.Console("killshot"));
        game.Advance(3);

        Assert.Equal(1, LevelPlay.Level.DinoKilled);
        Assert.True(dino.Health!.IsDead);
        Assert.Contains(game.States, s => s.State == GameState.EndingTheTask);

        // Once dead, the console will not fire at it again (a second shot would complete a task).
        var ended = game.States.Count(s => s.State == GameState.EndingTheTask);
        Assert.EndsWith("is already dead", game.Console("killshot"));
        game.Advance(3);
        Assert.Equal(1, LevelPlay.Level.DinoKilled);
        Assert.Equal(ended, game.States.Count(s => s.State == GameState.EndingTheTask));
    }

    /// <summary>
    /// Builds a shot that flies between two child markers. The references are set before the object
    /// joins the scene, so any start-up code that runs then finds them in place.
    /// </summary>
    private static TargetHit KillShot(CreatureWorld world, Vector3 from, Vector3 to)
    {
        var obj = new SceneObject("KillShot");
        var start = obj.CreateChild("Start");
        start.Placement.LocalPosition = from;
        var target = obj.CreateChild("Target");
        target.Placement.LocalPosition = to;
        var shot = obj.AddComponent<TargetHit>();
        shot.StartingPosition = start.Placement;
        shot.TargetPosition = target.Placement;
        shot.BulletHit = KillShotBullet.Template;
        world.Host.Scenes.ActiveScene.Add(obj);
        return shot;
    }
}
