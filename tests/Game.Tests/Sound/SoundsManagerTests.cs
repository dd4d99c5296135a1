/*
 * Checks which music and effects play as the game state changes, and how the volume sliders, the
 * audio settings and a second listener bear on them. Most tests start from AtHome, with the menu
 * music already running, then set a state, play a sound or click. They look at the result through
 * Music, the manager's current source, and Effects, which searches the scenes for live effect
 * sources. Tests of the audio settings edit a ContentCopy first, because the game reads its
 * options when the harness is built.
 */
using Norvik.Sounds;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Game.Tests.Harness;
using Talonfall.Sound;
using Talonfall.UI;

namespace Talonfall.Game.Tests.Sound;

public sealed class SoundsManagerTests
{
    /// <summary>
    /// LetsGo can be clicked once the eight seconds have passed. The wait after it is for the state
    /// and not for a fixed time, since a first run goes on loading for about two seconds.
    /// </summary>
    private static GameHarness AtHome(GameLaunchOptions? options = null)
    {
        var game = new GameHarness(options: options);
        game.Advance(8).Click("LetsGo").AdvanceUntil(GameState.MainMenu);
        return game;
    }

    /// <summary>
    /// Read afresh on each use, because a change of music can replace the source. A test that needs
    /// the old source keeps it in a local first.
    /// </summary>
    private static AudioSource? Music => SoundsManager.Instance.musicAudioSource;

    /// <summary>Effect sources playing now, newest last.</summary>
    private static List<AudioSource> Effects(GameHarness game)
        => game.Host.Scenes.FindAll<AudioSource>().Where(s => s.SceneObject.Name == "Sound Effect" && Component.Exists(s)).ToList();

    /// <summary>
    /// MainMenu is expected for LevelStarting and GunSelection only because AtHome leaves that
    /// music playing: these two states keep whatever is current. The null rows are the states that
    /// stop the music.
    /// </summary>
    [Theory]
    [InlineData(GameState.ModeSelection, MusicEffect.Selection)]
    [InlineData(GameState.AssetSelection, MusicEffect.Selection)]
    [InlineData(GameState.ObjectiveScreen, MusicEffect.Objective)]
    [InlineData(GameState.Play, MusicEffect.Gameplay)]
    [InlineData(GameState.LevelPaused, MusicEffect.Pause)]
    [InlineData(GameState.LevelStarting, MusicEffect.MainMenu)]
    [InlineData(GameState.GunSelection, MusicEffect.MainMenu)]
    [InlineData(GameState.LevelCompleted, null)]
    [InlineData(GameState.TimesUpAllowReward, null)]
    public void Each_state_plays_its_music_keeps_the_current_one_or_stops_it_for_its_sting(GameState state, MusicEffect? music)
    {
        using var game = AtHome();
        Assert.Equal(MusicEffect.MainMenu, SoundsManager.Instance.CurrentMusic);

        GameStateManager.Instance.SetGameState(state);

        Assert.Equal(music, SoundsManager.Instance.CurrentMusic);
        if (Music is { } source)
        {
            Assert.True(source.IsPlaying);
            Assert.True(source.Loop);
        }
    }

    [Fact]
    public void Level_complete_stops_the_music_and_plays_its_sting_which_goes_when_it_has_played()
    {
        using var game = AtHome();
        GameStateManager.Instance.SetGameState(GameState.Play);
        // Held in a local so that its removal can be checked after the state has changed.
        var gameplay = Music!;

        GameStateManager.Instance.SetGameState(GameState.LevelCompleted);
        // With time frozen, the sting has to play out and be removed on a clock that ignores the
        // time scale.
        game.Host.Time.TimeScale = 0f;

        Assert.False(Component.Exists(gameplay));
        var sting = Assert.Single(Effects(game), s => s.Clip!.Name == "level_complete");
        Assert.True(sting.IsPlaying);
        game.Advance(sting.Clip!.Length + 0.1);
        Assert.False(Component.Exists(sting));
        Assert.Null(SoundsManager.Instance.CurrentMusic);
    }

    [Fact]
    public void Entering_home_from_the_home_screen_starts_the_menu_music_again_from_the_top()
    {
        using var game = AtHome();
        var first = Music!;
        // Lets the music play on for a second, so that the position of 0 checked below can only
        // come from a restart.
        game.Advance(1);

        GameStateManager.Instance.SetGameState(GameState.Home);

        Assert.False(Component.Exists(first));
        Assert.Equal("music_menu", Music!.Clip!.Name);
        Assert.Equal(0f, Music.Time);
    }

    [Fact]
    public void The_music_slider_changes_the_playing_music_at_once_and_the_sound_slider_only_later_effects()
    {
        using var game = AtHome();
        SoundsManager.Instance.PlaySound(SoundEffect.Help);
        // Taken before the click on Settings, which plays an effect of its own and would make
        // Single fail.
        var earlier = Effects(game).Single();
        game.Click("Settings");
        var panel = UIManager.Instance.instantiatedPanel!;
        var music = panel.Find("Card/MusicVolumeRow/MusicVolume")!.GetComponent<Slider>()!;
        var sound = panel.Find("Card/SoundVolumeRow/SoundVolume")!.GetComponent<Slider>()!;
        // Showing the stored volumes stores nothing.
        Assert.Equal(0.5f, music.Value);
        Assert.False(game.SaveFile.HasKey(LocalAppData.MusicVolumeKey));

        music.Value = 0.2f;
        sound.Value = 0.9f;

        Assert.Equal(0.2f, Music!.Volume);
        Assert.Equal(0.2f, LocalAppData.GetMusicVolume());
        Assert.Equal(0.5f, earlier.Volume);
        SoundsManager.Instance.PlaySound(SoundEffect.Help);
        // The newest effect is last in the list, so this is the one started after the slider
        // moved.
        Assert.Equal(0.9f, Effects(game).Last().Volume);
    }

    [Fact]
    public void Dragging_the_music_slider_with_the_mouse_turns_the_music_down()
    {
        using var game = AtHome();
        // No interstitial over the settings this time.
        Talonfall.Services.RemoteAdStatus.SaveAdsStatus(Talonfall.Services.RemoteAds.DisplayInterstitial, false);
        game.Click("Settings").Advance(0.5);
        var slider = UIManager.Instance.instantiatedPanel!.Find("Card/MusicVolumeRow/MusicVolume")!.GetComponent<RectLayout>()!;
        var ui = UiSystem.Of(game.Host);
        ui.ElementToScreenPoint(slider);
        var track = slider.ScreenRect;
        var y = track.Center.Y;

        // Press, drag and release get a frame each, so the slider sees every step. The press lands
        // on the middle of the track, which matches the default volume of 0.5, so only the drag to
        // a tenth of the width can bring the volume down to about 0.1.
        ui.SetPointer(UiSystem.MousePointerId, new System.Numerics.Vector2(track.Center.X, y), down: true);
        game.Frames(1);
        ui.SetPointer(UiSystem.MousePointerId, new System.Numerics.Vector2(track.X + (track.Width * 0.1f), y), down: true);
        game.Frames(1);
        ui.SetPointer(UiSystem.MousePointerId, new System.Numerics.Vector2(track.X + (track.Width * 0.1f), y), down: false);
        game.Frames(1);

        Assert.InRange(LocalAppData.GetMusicVolume(), 0.05f, 0.15f);
        Assert.Equal(LocalAppData.GetMusicVolume(), Music!.Volume);
    }

    [Fact]
    public void A_click_plays_the_first_clip_authored_for_it()
    {
        using var content = new ContentCopy();
        // Puts a second ButtonClick entry with ui_tick ahead of the existing one. With two entries
        // for one effect the earlier wins, so ui_tick is expected and ui_click is passed over.
        content.Edit("settings/audio.json", "{ \"soundEffect\": \"ButtonClick\", \"soundClip\": \"ui_click\" },",
            "{ \"soundEffect\": \"ButtonClick\", \"soundClip\": \"ui_tick\" }, { \"soundEffect\": \"ButtonClick\", \"soundClip\": \"ui_click\" },");
        using var game = AtHome(content.Options);

        game.Click("Settings");

        Assert.Equal("ui_tick", Effects(game).Last().Clip!.Name);
    }

    [Fact]
    public void A_missing_clip_writes_one_error_line_and_plays_nothing()
    {
        using var content = new ContentCopy();
        // The comma before the entry goes with it, so the list stays valid JSON.
        content.Edit("settings/audio.json", ",\n    { \"soundEffect\": \"DinoAttack\", \"soundClip\": \"dino_attack\" }", "");
        // Turns the Pause entry into a further Gameplay entry, which leaves Pause with no clip at
        // all.
        content.Edit("settings/audio.json", "{ \"musicEffect\": \"Pause\", \"musicClip\": \"music_pause\" }", "{ \"musicEffect\": \"Gameplay\", \"musicClip\": \"music_pause\" }");
        using var game = AtHome(content.Options);
        var trace = new StringWriter();
        game.Host.Trace.Enable(trace);

        SoundsManager.Instance.PlaySound(SoundEffect.DinoAttack);
        GameStateManager.Instance.SetGameState(GameState.LevelPaused);

        Assert.Empty(Effects(game));
        Assert.True(game.Log.Contains(LogLevel.Error, "###Tallow Works  ###Game SoundManager: Audio clip for DinoAttack not found!"));
        Assert.True(game.Log.Contains(LogLevel.Error, "###Tallow Works  ###Game SoundManager: Audio clip for Pause not found!"));
        // A state whose clip is missing leaves the current music as it was instead of stopping it.
        Assert.Equal(MusicEffect.MainMenu, SoundsManager.Instance.CurrentMusic);
        Assert.Contains(" error ###Tallow Works  ###Game SoundManager: Audio clip for DinoAttack not found!", trace.ToString());
    }

    [Fact]
    public void An_unknown_clip_name_in_the_audio_settings_is_refused()
    {
        using var content = new ContentCopy();
        content.Edit("settings/audio.json", "\"music_gameplay\"", "\"music_boss\"");

        var e = Assert.Throws<Talonfall.Content.ContentException>(() => GameSettings.Load(content.Root));

        // The path counts entries from 0, so index 3 is the fourth music entry, the one whose clip
        // name was changed.
        Assert.Equal("musicEffects[3].musicClip", e.ContentPath);
        Assert.Contains("no sound 'music_boss'", e.Problem);
    }

    [Fact]
    public void The_menu_listener_hears_only_when_nothing_else_does()
    {
        using var game = AtHome();
        var ears = game.Get<AudioListenerCheck>();
        var own = ears.SceneObject.GetComponent<AudioListener>()!;
        Assert.True(own.Enabled);

        var camera = new SceneObject("Camera");
        camera.AddComponent<AudioListener>();
        game.Host.Scenes.ActiveScene.Add(camera);
        // Switching the object off and on makes the check run again, this time with the camera's
        // listener in the scene.
        ears.SceneObject.SetActive(false);
        ears.SceneObject.SetActive(true);

        Assert.False(own.Enabled);
    }
}
