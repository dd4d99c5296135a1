using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Engine.UI;
using Talonfall.Game.Tests.Harness;
using Talonfall.Gameplay;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Shooter;

public sealed class HuntAllocationTests
{
    // The first level as it is played: the built-in player stalks and shoots, the dinosaurs hunt
    // back and bite, the HUD counts ammo, time and wind, and each frame the view is gathered and the HUD's
    // draw list built as the window does. Nobody can die, so the hunt goes on for as long as it is measured.
    [Fact]
    public void A_hunt_in_the_first_level_with_its_hud_allocates_nothing_per_frame_once_warmed_up()
    {
        using var game = new GameHarness(options: new GameLaunchOptions { Start = (1, 1), Autoplay = true });
        game.AdvanceUntil(GameState.Play);
        var hunter = game.Get<HunterPlayer>();
        hunter.maxHitPoints = hunter.hitPoints = 1e9f;
        GameManager.CurrentLevelOrNull!.isHealth = false;
        foreach (var d in game.Host.Scenes.FindAll<CharacterDamage>(true))
        {
            d.maxHealth = d.health = 1e9f;
        }
        var world = RenderWorld.Of(game.Host);
        world.ScreenSize = new System.Numerics.Vector2(1280f, 720f);
        var queue = new RenderQueue();
        var ui = new UiRenderer(game.Host);
        var shots = ShotEffects.Of(game.Host);
        // A dinosaur of the level bites the hunter every second: its sound, his hurt and the HUD's answer.
        var biter = game.Host.Scenes.FindAll<CreatureAttack>()[0];
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                if (i % 60 == 0)
                {
                    biter.Strike(hunter.SceneObject, hunter, null);
                }
                game.Host.Step();
                if (world.MainCamera is { } camera)
                {
                    world.Gather(camera, 1280f / 720f, queue);
                }
                ui.Build(1280, 720);
            }
        }
        Frames(1800);
        var fired = shots.FlashesShown;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(GameState.Play, GameStateManager.Instance.GetGameState());
        Assert.True(shots.FlashesShown > fired, "the built-in player kept shooting while measured");
        Assert.True(bytes == 0, $"{bytes} bytes in 600 frames");
    }
}
