/*
 * Follows a kill from the reported hit to its score, the trophy card, the bullet cam and the body
 * left behind. The player's hit reports feed the TrophyRecorder, which makes a TrophyKill once the
 * animal dies, and ShotScore.Of turns zone, range and shots into points. Some tests report hits by
 * hand to control each figure, while others fire a real shot or play a level. The bullet cam takes
 * over the main camera for a time and has to give it back.
 */
using System.Numerics;
using Talonfall.Content.Creatures;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Gameplay;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Shooter;

/// <summary>Kills scored by zone, range and shots spent, the trophy card, the bullet cam, and bodies that stay.</summary>
public sealed class ShotScoringTests
{
    /// <summary>
    /// The cases fit a base per zone, raised by 1% per metre up to 300 m and multiplied by (2/3)
    /// for each extra shot. A heart at 100 m is 90 × 2 = 180, a leg at 50 m is 20 × 1.5 = 30, and a
    /// head at 500 m is 80 × 4 = 320. The body case comes to 21.3 and scores 21.
    /// </summary>
    [Theory]
    [InlineData(HitZone.Brain, 0f, 1, 100)]
    [InlineData(HitZone.Heart, 100f, 1, 180)]
    [InlineData(HitZone.Leg, 50f, 1, 30)]
    [InlineData(HitZone.Body, 20f, 3, 21)]       // 40 × 1.2 × (2/3)²
    [InlineData(HitZone.Head, 500f, 1, 320)]     // range counts up to 300 m
    [InlineData((HitZone)99, 0f, 1, 40)]         // a zone added later scores as the body does
    public void A_kill_is_worth_its_zone_more_with_range_and_less_with_every_extra_shot(HitZone zone, float metres, int shots, int points)
        => Assert.Equal(points, ShotScore.Of(zone, metres, shots));

    [Fact]
    public void Only_hits_on_the_living_count_and_a_death_of_wounds_is_scored_by_the_best_hit()
    {
        using var hunt = new HuntFixture();
        var recorder = hunt.Hunter.GetComponent<TrophyRecorder>()!;
        var animal = Animal(hunt, 100f);

        hunt.Player.ReportHit(new ShotHit(HitZone.Head, true, false, 40f, 30f, Vector3.Zero, animal));
        hunt.Player.ReportHit(new ShotHit(HitZone.Leg, true, false, 42f, 30f, Vector3.Zero, animal));
        Assert.Null(recorder.LastKill);
        // No hit is reported for this damage, so the kill has to be credited from the hits
        // reported before it.
        animal.ApplyDamage(1000f); // the bleed finishes it
        hunt.Host.Step();
        // Reported after death, so it must not change the kill: it would raise the hits to 3 and
        // the head hits to 2.
        hunt.Player.ReportHit(new ShotHit(HitZone.Head, true, false, 10f, 30f, Vector3.Zero, animal));
        hunt.Host.Step();

        var kill = Assert.IsType<TrophyKill>(recorder.LastKill);
        Assert.Equal(1, recorder.Kills);
        // The distance is that of the best hit, the head at 40 m, and not of the later leg hit at
        // 42 m.
        Assert.Equal((HitZone.Head, 40f, 2, 1), (kill.Zone, kill.Distance, kill.Hits, kill.HeadHits));
        Assert.Equal(ShotScore.Of(HitZone.Head, 40f, kill.Shots), kill.Score);
    }

    [Fact]
    public void A_one_shot_kill_shows_the_trophy_card_and_the_bullet_cam_without_touching_the_time_scale()
    {
        using var hunt = new HuntFixture();
        var recorder = hunt.Hunter.GetComponent<TrophyRecorder>()!;
        var cam = hunt.Hunter.GetComponent<BulletCam>()!;
        var card = hunt.Hunter.GetComponentInChildren<TrophyCard>()!;
        var raptor = DinosaurBodyBuilder.Build(DinosaurKinds.Raptor);
        var health = raptor.AddComponent<CharacterDamage>();
        health.species = DinosaurSpecies.Raptor;
        // So little health that a single body hit kills, which the one-shot checks rely on.
        health.maxHealth = health.health = 5f;
        raptor.Placement.LocalPosition = new Vector3(0f, 0f, -40f);
        hunt.Host.Scenes.ActiveScene.Add(raptor);
        // Stops the animal's behaviour so that it stays where it is aimed at and the distance
        // remains near 40 m.
        raptor.GetComponent<EnemyAI>()!.StopAllRoutines();
        hunt.Host.Step();
        var body = raptor.GetComponentsInChildren<LocationDamage>().First(z => z.zone == HitZone.Body);
        // The shot is fired from the hip, where spread could turn it away from the body zone.
        hunt.Gun.hipSpreadDegrees = 0f;
        hunt.AimAt(body.GetComponent<Collider>()!.Bounds.Center);

        hunt.Shoot();
        hunt.Host.AdvanceSeconds(0.3);

        Assert.True(health.IsDead);
        var kill = Assert.IsType<TrophyKill>(recorder.LastKill);
        Assert.True(kill.OneShot);
        Assert.Equal(1, kill.Shots);
        Assert.Equal("Raptor", kill.Species);
        Assert.InRange(kill.Distance, 35f, 42f);
        Assert.Equal(1, cam.Plays);
        Assert.True(cam.Running);
        // While the cam runs, the screen shows another camera than the hunter's, yet the time
        // scale must stay at 1.
        Assert.NotSame(hunt.Player.viewCamera, RenderWorld.Of(hunt.Host).MainCamera);
        Assert.Equal(1f, hunt.Host.Time.TimeScale);
        Assert.True(card.Shown);
        Assert.Contains("Raptor", card.Describe());
        Assert.Contains($"+{kill.Score}", card.Describe());

        hunt.Host.AdvanceSeconds(2.5);
        Assert.False(cam.Running);
        Assert.Same(hunt.Player.viewCamera, RenderWorld.Of(hunt.Host).MainCamera);
        // The card was already up before the cam ended, so waiting its full show time from here is
        // sure to outlast it.
        hunt.Host.AdvanceSeconds(TrophyCard.ShowSeconds);
        Assert.False(card.Shown);
    }

    [Theory]
    [InlineData(40f, false, true)]
    [InlineData(8f, false, false)]  // too close for a flight worth showing
    [InlineData(40f, true, false)]  // the game is frozen
    public void The_bullet_cam_plays_only_when_worth_it_and_a_shot_takes_the_view_back(float metres, bool frozen, bool plays)
    {
        using var hunt = new HuntFixture();
        var cam = hunt.Hunter.GetComponent<BulletCam>()!;
        var eye = hunt.Player.ViewPlacement.Position;
        // Set before Follow is called, because Follow decides at once whether to play and returns
        // the answer.
        hunt.Host.Time.TimeScale = frozen ? 0f : 1f;
        Assert.Equal(plays, cam.Follow(eye, eye + new Vector3(0f, 0f, -metres)));
        if (!plays)
        {
            Assert.False(cam.Running);
            return;
        }
        hunt.Host.Advance(5);
        Assert.True(cam.Running);
        // Pulling the trigger must end the flight within two frames and return the view to the
        // hunter's camera.
        hunt.Input.Press(MouseButton.Left);
        hunt.Host.Advance(2);
        Assert.False(cam.Running);
        Assert.Same(hunt.Player.viewCamera, RenderWorld.Of(hunt.Host).MainCamera);
    }

    [Fact]
    public void In_a_level_kills_lie_where_they_fell_after_their_task_has_ended()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        // Picked before the kill command, since the filter accepts only living animals; the
        // reference is then used to find the body afterwards.
        var scout = game.Host.Scenes.FindAll<CharacterDamage>().First(d => d.IsActiveAndEnabled && !d.IsDead);
        game.Console("kill");
        game.Advance(30);
        // Proves that the task did end during the 30 s; otherwise a body still lying there would
        // show nothing.
        Assert.Contains(game.States, s => s.State == GameState.EndingTheTask);
        Assert.True(SceneObject.Exists(scout.SceneObject));
        Assert.True(scout.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Makes a bare animal with health but no collider, for tests that report hits by hand. The
    /// frame run here lets the component start before the first hit.
    /// </summary>
    private static CharacterDamage Animal(HuntFixture hunt, float health)
    {
        var obj = hunt.Host.Scenes.Create("Animal");
        var d = obj.AddComponent<CharacterDamage>();
        d.maxHealth = d.health = health;
        hunt.Host.Step();
        return d;
    }
}
