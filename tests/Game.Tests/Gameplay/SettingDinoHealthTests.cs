/*
 * Checks that SettingDinoHealth passes its tuning on to the damage, attack and slider components
 * beside it. One test reads the dinosaurs placed in a real level, the other builds a single
 * dinosaur by hand and hits it.
 */
using Talonfall.Engine.UI;
using Talonfall.Game.Tests.Harness;
using Talonfall.Gameplay;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Gameplay;

public sealed class SettingDinoHealthTests
{
    [Fact]
    public void Every_placed_dinosaur_takes_its_level_hit_points_and_its_species_strike()
    {
        using var game = LevelPlay.Start(1, 3);

        var tuned = game.Host.Scenes.FindAll<SettingDinoHealth>(includeInactive: true);
        // Without an active dinosaur the loop below would check nothing and still pass.
        Assert.Contains(tuned, d => d.IsActiveAndEnabled);
        foreach (var dino in tuned.Where(d => d.IsActiveAndEnabled))
        {
            var damage = dino.SceneObject.GetComponent<CharacterDamage>()!;
            Assert.Equal(dino.enemyHealth, damage.health);
            Assert.Equal(SettingDinoHealth.DefaultDamage(damage.species), dino.SceneObject.GetComponent<CreatureAttack>()!.damagePerHit);
        }
    }

    [Fact]
    public void The_health_slider_starts_full_and_follows_every_hit()
    {
        using var game = new GameHarness();
        game.Frames(2);
        var dino = new Talonfall.Engine.SceneObject("Dino");
        var damage = dino.AddComponent<CharacterDamage>();
        dino.AddComponent<CreatureAttack>();
        var slider = dino.CreateChild("Bar").AddComponent<Slider>();
        var tuning = dino.AddComponent<SettingDinoHealth>();
        // The values are set before the object joins the scene; the assertion right after Add,
        // with no frame between, needs them applied by then.
        tuning.enemyHealth = 250f;
        tuning.playerDamage = 17f;
        tuning.healthSlider = slider;
        game.Host.Scenes.ActiveScene.Add(dino);

        Assert.Equal((250f, 250f, 250f, 17f), (damage.health, slider.MaxValue, slider.Value, dino.GetComponent<CreatureAttack>()!.damagePerHit));
        damage.ApplyDamage(40f);
        // 250 less the hit of 40 leaves 210, with no frame stepped in between.
        Assert.Equal(210f, slider.Value);
    }
}
