/*
 * Maps sound names to recipes, where a recipe holds a channel layout, a loop flag and a function
 * that renders samples. Generate looks up the name, seeds a fresh SynthRandom from the caller's
 * seed and that name, runs the recipe and wraps the samples in an AudioClip. Has, Loops and Names
 * answer from the same table without rendering anything, while IsMusic looks only at the name's
 * prefix. The table is filled once, when the type is initialised, and is only read afterwards.
 * Nothing is cached here, so a repeated Generate call renders the samples again.
 */
namespace Talonfall.Engine.Audio.Synth;

/// <summary>
/// Makes every sound of the game from code, by name. The same name and seed always give the same
/// samples. Effects are mono (they are placed in the world); music and stings are stereo; names
/// ending in a loop (engines, machines, music) loop seamlessly.
/// </summary>
public static class SoundSynth
{
    /// <summary>
    /// Nothing checks the two flags against the samples Make returns. They are declared by
    /// whichever helper builds the recipe, so the helper chosen must match the renderer: Stereo
    /// sets the channel count of the clip, and Loops only answers the Loops query.
    /// </summary>
    private sealed record Recipe(bool Stereo, bool Loops, Func<SynthRandom, float[]> Make);

    /// <summary>
    /// Ordinal comparison makes names case-sensitive, so "Coin" does not find "coin". A key is also
    /// part of the random seed, so renaming an entry changes how it sounds. Index initialisers
    /// overwrite on a repeated key instead of throwing, so a duplicate name would silently replace
    /// the earlier recipe.
    /// </summary>
    private static readonly Dictionary<string, Recipe> Recipes = new(StringComparer.Ordinal)
    {
        ["gun_pistol"] = Mono(r => WeaponSounds.Shot("pistol", r)),
        ["gun_rifle"] = Mono(r => WeaponSounds.Shot("rifle", r)),
        ["gun_shotgun"] = Mono(r => WeaponSounds.Shot("shotgun", r)),
        ["gun_sniper"] = Mono(r => WeaponSounds.Shot("sniper", r)),
        ["reload_pistol"] = Mono(r => WeaponSounds.Reload("pistol", r)),
        ["reload_rifle"] = Mono(r => WeaponSounds.Reload("rifle", r)),
        ["reload_shotgun"] = Mono(r => WeaponSounds.Reload("shotgun", r)),
        ["reload_sniper"] = Mono(r => WeaponSounds.Reload("sniper", r)),
        ["gun_echo"] = Mono(WeaponSounds.DistantEcho),
        ["gun_empty"] = Mono(WeaponSounds.DryFire),
        ["gun_switch"] = Mono(WeaponSounds.Switch),
        ["step_grass_1"] = Mono(r => PlayerSounds.Footstep(true, r)),
        ["step_grass_2"] = Mono(r => PlayerSounds.Footstep(true, r)),
        ["step_grass_3"] = Mono(r => PlayerSounds.Footstep(true, r)),
        ["step_dirt_1"] = Mono(r => PlayerSounds.Footstep(false, r)),
        ["step_dirt_2"] = Mono(r => PlayerSounds.Footstep(false, r)),
        ["step_dirt_3"] = Mono(r => PlayerSounds.Footstep(false, r)),
        ["walk_loop"] = MonoLoop(PlayerSounds.WalkLoop),
        ["help"] = Mono(PlayerSounds.Help),
        ["player_hurt"] = Mono(PlayerSounds.Hurt),
        ["player_die"] = Mono(PlayerSounds.Die),
        ["dino_small_roar"] = Mono(CreatureSounds.SmallRoar),
        ["dino_small_bite"] = Mono(r => CreatureSounds.Bite(false, r)),
        ["dino_big_roar"] = Mono(CreatureSounds.BigRoar),
        ["dino_big_bite"] = Mono(r => CreatureSounds.Bite(true, r)),
        ["dino_herbivore_bellow"] = Mono(CreatureSounds.Bellow),
        ["dino_attack"] = Mono(CreatureSounds.Attack),
        ["dino_hurt"] = Mono(CreatureSounds.Hurt),
        ["dino_pack_call"] = Mono(CreatureCalls.PackCall),
        ["dino_crest_honk"] = Mono(CreatureCalls.CrestHonk),
        ["dino_armoured_grunt"] = Mono(CreatureCalls.ArmouredGrunt),
        ["dino_step_heavy"] = Mono(r => CreatureCalls.Footfall(true, r)),
        ["dino_step_light"] = Mono(r => CreatureCalls.Footfall(false, r)),
        ["hit_flesh"] = Mono(ImpactSounds.FleshHit),
        ["hit_bone"] = Mono(ImpactSounds.BoneHit),
        ["hit_vital"] = Mono(ImpactSounds.VitalHit),
        ["headshot"] = Mono(ImpactSounds.Headshot),
        ["explosion"] = Mono(ImpactSounds.Explosion),
        ["car_crash"] = Mono(ImpactSounds.Crash),
        ["car_thud"] = Mono(TyreSounds.Thud),
        ["tyre_skid"] = MonoLoop(TyreSounds.Skid),
        ["bottle_break"] = Mono(ImpactSounds.GlassBreak),
        ["rocket_launch"] = Mono(AirSounds.RocketLaunch),
        ["parachute_open"] = Mono(AirSounds.ParachuteOpen),
        ["wind_loop"] = MonoLoop(AirSounds.Wind),
        ["engine_car"] = MonoLoop(r => MachineSounds.Engine("car", r)),
        ["engine_jeep"] = MonoLoop(r => MachineSounds.Engine("jeep", r)),
        ["engine_truck"] = MonoLoop(r => MachineSounds.Engine("truck", r)),
        ["engine_tank"] = MonoLoop(r => MachineSounds.Engine("tank", r)),
        ["chainsaw"] = MonoLoop(MachineSounds.Chainsaw),
        ["drill"] = MonoLoop(MachineSounds.Drill),
        ["crane"] = MonoLoop(r => MachineSounds.Hydraulic(true, r)),
        ["hydraulic_press"] = MonoLoop(r => MachineSounds.Hydraulic(false, r)),
        ["car_crusher"] = MonoLoop(MachineSounds.Crusher),
        ["indicator"] = MonoLoop(MachineSounds.Indicator),
        ["air_brake"] = Mono(r => MachineSounds.AirRelease(true, r)),
        ["hydraulic_release"] = Mono(r => MachineSounds.AirRelease(false, r)),
        ["ui_click"] = Mono(UiSounds.Click),
        ["ui_tick"] = Mono(UiSounds.Tick),
        ["coin"] = Mono(UiSounds.Coin),
        ["reward_coins"] = Mono(UiSounds.Coins),
        ["reward_gems"] = Mono(UiSounds.Gems),
        ["achievement"] = StereoOnce(Stings.Achievement),
        ["level_complete"] = StereoOnce(r => Stings.LevelComplete(0, r)),
        ["level_complete_alt"] = StereoOnce(r => Stings.LevelComplete(1, r)),
        ["level_fail"] = StereoOnce(Stings.LevelFail),
        ["game_over"] = StereoOnce(Stings.GameOver),
        ["times_up"] = StereoOnce(Stings.TimesUp),
        ["music_menu"] = Music(MusicTracks.Menu, 8),
        ["music_selection"] = Music(MusicTracks.Selection, 8),
        ["music_objective"] = Music(MusicTracks.Objective, 8),
        ["music_gameplay"] = Music(MusicTracks.Gameplay, 16),
        ["music_pause"] = Music(MusicTracks.Pause, 8),
    };

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// Recipes; placed above it, it would read a null table and the type would fail to initialise.
    /// </summary>
    private static readonly string[] AllNames = [.. Recipes.Keys];

    /// <summary>Output rate of every generated clip.</summary>
    public const int SampleRate = Dsp.Rate;

    /// <summary>Every sound the synthesizer knows, in a fixed order.</summary>
    public static IReadOnlyList<string> Names => AllNames;

    /// <summary>
    /// A null name throws from the dictionary lookup instead of returning false.
    /// </summary>
    public static bool Has(string name) => Recipes.ContainsKey(name);

    /// <summary>True for sounds made to loop seamlessly (engines, machines, music).</summary>
    public static bool Loops(string name) => Recipes.TryGetValue(name, out var r) && r.Loops;

    /// <summary>True for the music tracks (slower to make; a library makes them on first request).</summary>
    public static bool IsMusic(string name) => name.StartsWith("music_", StringComparison.Ordinal);

    /// <summary>Makes the sound <paramref name="name"/> for <paramref name="seed"/>.</summary>
    /// <exception cref="ArgumentException">No sound has that name.</exception>
    public static AudioClip Generate(string name, int seed = 1)
    {
        // Without this check the dictionary would still throw on null, but it would name its own
        // parameter, not this method's.
        ArgumentNullException.ThrowIfNull(name);
        if (!Recipes.TryGetValue(name, out var recipe))
        {
            throw new ArgumentException($"No sound named '{name}'.", nameof(name));
        }
        // The name is hashed into the seed, so step_grass_1 to step_grass_3, which share one
        // renderer and one argument, still get different random streams. A new generator for each
        // call keeps the result independent of sounds made earlier.
        var samples = recipe.Make(new SynthRandom(SynthRandom.SeedFor(seed, name)));
        // The clip is not told whether it loops, so a caller that needs to know asks Loops with
        // the same name.
        return new AudioClip(name, samples, recipe.Stereo ? 2 : 1, Dsp.Rate);
    }

    /// <summary>
    /// Both flags are plain bools in the order Stereo, Loops, so swapping them would still compile.
    /// </summary>
    private static Recipe Mono(Func<SynthRandom, float[]> make) => new(false, false, make);

    /// <summary>
    /// The flag does not make the samples loop. The renderer has to join its own end to its start,
    /// as TyreSounds.Skid does with Dsp.CrossfadeLoop.
    /// </summary>
    private static Recipe MonoLoop(Func<SynthRandom, float[]> make) => new(false, true, make);

    /// <summary>
    /// Used for the stings, which finish their arrangement with loop set to false.
    /// </summary>
    private static Recipe StereoOnce(Func<SynthRandom, float[]> make) => new(true, false, make);

    /// <summary>
    /// The plan and bar count are captured when the table is built, but composing waits until Make
    /// runs.
    /// </summary>
    private static Recipe Music(MusicPlan plan, int bars) => new(true, true, r => MusicComposer.Compose(plan, bars, r));
}
