using Norvik.Packages.GameStates;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Sound;

/// <summary>
/// The game's sound service: one music track at a time, chosen by the game state, and short
/// effects: flat ones each on a source of its own that goes away when its clip has played, placed
/// ones on a small set of sources in the scene taken in turn.
/// <para>
/// Things to be aware of: asking for the music that already plays starts it again from the top.
/// Effect volumes are read when an effect starts, the music volume when the music starts (and when
/// the music slider moves). A missing clip writes one error line and plays nothing. Effect sources
/// are removed after their clip's length in real time, so effects played on a paused game still go.
/// </para>
/// </summary>
public sealed class SoundsManager : ComponentSingletonWithGameStateInterface<SoundsManager>
{
    public AudioSource? musicAudioSource;

    private readonly Dictionary<SoundEffect, string> soundClips = [];
    private readonly Dictionary<MusicEffect, string> musicClips = [];
    private readonly Dictionary<GameState, Action> gameStateActions = [];
    private MusicEffect _musicPlaying;
    private readonly AudioSource?[] _placed = new AudioSource?[8];
    private SceneObject? _placedRoot;
    private int _nextPlaced;

    public AudioData audioData => SettingsManager.AudioSettings;

    /// <summary>The music now playing, or null.</summary>
    public MusicEffect? CurrentMusic => Component.Exists(musicAudioSource) ? _musicPlaying : null;

    public override void OnGameStateEnter(GameState state)
    {
        if (!gameStateActions.TryGetValue(state, out var action))
        {
            return;
        }
        action();
        Logs.ShowGameLog("Calling Sounds Manager");
    }

    public void PlaySound(SoundEffect soundEffect) => StartEffect(soundEffect, null);

    /// <summary>As <see cref="PlaySound"/>, from where <paramref name="pos"/> stands.</summary>
    public void PlaySoundAtPos(SoundEffect soundEffect, Placement pos) => StartEffect(soundEffect, pos);

    public void PlayMusic(MusicEffect musicEffect)
    {
        if (!musicClips.TryGetValue(musicEffect, out var clipName))
        {
            Missing(GenericFunctions.GetEnumName(musicEffect));
            return;
        }
        StopMusic();
        var obj = Host.Instantiate(audioData.musicTemplate, Placement);
        var source = SourceOf(obj);
        source.Clip = Host.Audio.Library.Get(clipName);
        source.Volume = LocalAppData.GetMusicVolume();
        source.Play();
        musicAudioSource = source;
        _musicPlaying = musicEffect;
        if (Host.Trace.Enabled)
        {
            Host.Trace.Write("music", GenericFunctions.GetEnumName(musicEffect));
        }
    }

    public void PlayEffectsWithoutMusic(SoundEffect effect)
    {
        StopMusic();
        PlaySound(effect);
    }

    public void AddingGameStateAudioActions()
    {
        gameStateActions[GameState.MainMenu] = () => PlayMusic(MusicEffect.MainMenu);
        gameStateActions[GameState.Home] = () => PlayMusic(MusicEffect.MainMenu);
        gameStateActions[GameState.LevelSelection] = () => PlayMusic(MusicEffect.Selection);
        gameStateActions[GameState.ModeSelection] = () => PlayMusic(MusicEffect.Selection);
        gameStateActions[GameState.AssetSelection] = () => PlayMusic(MusicEffect.Selection);
        gameStateActions[GameState.ObjectiveScreen] = () => PlayMusic(MusicEffect.Objective);
        gameStateActions[GameState.LevelPaused] = () => PlayMusic(MusicEffect.Pause);
        gameStateActions[GameState.Play] = () => PlayMusic(MusicEffect.Gameplay);
        gameStateActions[GameState.LevelCompleted] = () => PlayEffectsWithoutMusic(SoundEffect.LevelComplete);
        gameStateActions[GameState.GameOver] = () => PlayEffectsWithoutMusic(SoundEffect.GameOver);
        gameStateActions[GameState.GameOverAllowReward] = () => PlayEffectsWithoutMusic(SoundEffect.GameOver);
        gameStateActions[GameState.TimesUp] = () => PlayEffectsWithoutMusic(SoundEffect.TimesUp);
        gameStateActions[GameState.TimesUpAllowReward] = () => PlayEffectsWithoutMusic(SoundEffect.TimesUp);
    }

    /// <summary>The first entry of each effect wins.</summary>
    public void LoadSoundClips()
    {
        foreach (var s in audioData.soundEffects)
        {
            soundClips.TryAdd(s.soundEffect, s.soundClip);
        }
    }

    public void LoadMusicClips()
    {
        foreach (var m in audioData.musicEffects)
        {
            musicClips.TryAdd(m.musicEffect, m.musicClip);
        }
    }

    protected override void OnFirstFrame()
    {
        AddingGameStateAudioActions();
        LoadSoundClips();
        LoadMusicClips();
    }

    private void StartEffect(SoundEffect effect, Placement? at)
    {
        if (!soundClips.TryGetValue(effect, out var clipName))
        {
            Missing(GenericFunctions.GetEnumName(effect));
            return;
        }
        var clip = Host.Audio.Library.Get(clipName);
        AudioSource source;
        if (at is null)
        {
            // Flat effects hang under the manager, so a scene load does not cut them off.
            var obj = Host.Instantiate(audioData.soundTemplate, Placement);
            source = SourceOf(obj);
            _ = RemoveAfter(obj, clip.Length);
        }
        else
        {
            // Placed ones sound from a few sources that stand in the scene, taken in turn: they come
            // in play (a bite on the hunter), so none is made per effect.
            source = PlacedSource();
            source.Stop();
            source.Placement.Position = at.Position;
        }
        source.Clip = clip;
        source.Volume = LocalAppData.GetSoundVolume();
        source.Play();
        if (Host.Trace.Enabled)
        {
            Host.Trace.Write("sound", GenericFunctions.GetEnumName(effect));
        }
    }

    private AudioSource PlacedSource()
    {
        if (!SceneObject.Exists(_placedRoot) || _placedRoot!.Scene != Host.Scenes.ActiveScene)
        {
            _placedRoot = Host.Scenes.Create("Placed Sounds");
            for (var i = 0; i < _placed.Length; i++)
            {
                _placed[i] = SourceOf(Host.Instantiate(audioData.soundTemplate, _placedRoot.Placement));
            }
        }
        // A quiet one if there is one, else the one started longest ago.
        for (var i = 0; i < _placed.Length; i++)
        {
            var k = (_nextPlaced + i) % _placed.Length;
            if (!_placed[k]!.IsPlaying)
            {
                _nextPlaced = (k + 1) % _placed.Length;
                return _placed[k]!;
            }
        }
        var oldest = _nextPlaced;
        _nextPlaced = (oldest + 1) % _placed.Length;
        return _placed[oldest]!;
    }

    private async Routine RemoveAfter(SceneObject obj, float seconds)
    {
        await WaitRealSeconds(seconds);
        if (SceneObject.Exists(obj))
        {
            obj.Destroy();
        }
    }

    private void StopMusic()
    {
        if (Component.Exists(musicAudioSource))
        {
            musicAudioSource!.SceneObject.Destroy();
        }
        musicAudioSource = null;
    }

    private static AudioSource SourceOf(SceneObject obj)
        => obj.GetComponentInChildren<AudioSource>(includeInactive: true)
            ?? throw new InvalidOperationException($"The audio source template '{obj.Name}' has no audio source.");

    private static void Missing(string member) => Logs.ShowGameError("SoundManager: Audio clip for " + member + " not found!");
}
