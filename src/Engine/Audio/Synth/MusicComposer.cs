/*
 * Renders a plan into one looping piece of music. Compose builds a composer for a single use, lets
 * Harmony, Percussion and Melody add their parts to a shared arrangement, then has the arrangement
 * finish the mix. Positions are counted in beats from the start of the loop, with four beats to a
 * bar throughout. Scale degrees become note numbers through Midi and Plain, and pitched sounds
 * come from Note, which keeps what it has rendered. The parts share one random generator, so their
 * order affects the result.
 */
namespace Talonfall.Engine.Audio.Synth;

/// <summary>Turns a <see cref="MusicPlan"/> into a seamless stereo loop: drums, bass, chords, arpeggio and a written lead.</summary>
internal sealed class MusicComposer
{
    private readonly MusicPlan _plan;
    private readonly SynthRandom _random;
    private readonly Arrangement _song;
    /// <summary>
    /// Rendered notes by instrument kind, pitch and length in hundredths of a beat. An array here
    /// may be placed many times, so nobody may change its contents.
    /// </summary>
    private readonly Dictionary<(int Kind, int Note, int Length), float[]> _notes = [];
    private readonly int _bars;

    /// <summary>The key moved into the middle octave (A2 to G#3), where chords and the tune are written from, whatever octave the bass sits in.</summary>
    private readonly int _register;

    private MusicComposer(MusicPlan plan, int bars, SynthRandom random)
    {
        _plan = plan;
        _bars = bars;
        _random = random;
        _song = new Arrangement(plan.Bpm, bars * 4, tail: 3f);
        _register = plan.Key;
        // The range 45 to 56 holds twelve notes, so each key has exactly one place in it and the
        // two loops cannot undo each other. Key 40 becomes 52; key 50 stays.
        while (_register < 45)
        {
            _register += 12;
        }
        while (_register > 56)
        {
            _register -= 12;
        }
    }

    /// <summary>
    /// Chords repeat by bar number, so bars should be a multiple of the plan's chord count if the
    /// harmony is to come round at the seam. A plan whose lead starts at bar 8 needs more than
    /// eight bars for it to be heard.
    /// </summary>
    public static float[] Compose(MusicPlan plan, int bars, SynthRandom random)
    {
        var composer = new MusicComposer(plan, bars, random);
        composer.Harmony();
        composer.Percussion();
        composer.Melody();
        return composer._song.Finish(plan.Reverb, loop: true);
    }

    /// <summary>
    /// The note of a scale degree. Over the dominant chord of a minor key the seventh step is
    /// raised (harmonic minor), so that chord turns major and pulls back home at the loop's end.
    /// </summary>
    private int Midi(int degree, int octaveBase, int chord = -1)
    {
        // Both values are wrapped to 0..6 first, so degrees in other octaves count too. With key
        // 50 in minor, chord 4 has degree 6 as its third: 50 + 10 + 1 = 61. The default chord of
        // -1 wraps to 6, so it never raises a note.
        var raised = _plan.RaisedSeventh && ((chord % 7) + 7) % 7 == 4 && ((degree % 7) + 7) % 7 == 6 ? 1 : 0;
        return raised + Plain(degree, octaveBase);
    }

    /// <summary>
    /// Turns a degree into a note number without the raised seventh; the scale must have seven
    /// steps.
    /// </summary>
    private int Plain(int degree, int octaveBase)
    {
        var scale = _plan.Scale;
        // Floor keeps degrees below zero right: -1 gives octave -1 and step 6, in minor 10 - 12 =
        // -2. Integer division would give octave 0 and put the note an octave too high.
        var octave = (int)Math.Floor(degree / 7.0);
        return octaveBase + (12 * octave) + scale[((degree % 7) + 7) % 7];
    }

    /// <summary>A rendered note, made once per pitch and length; drums and chords repeat a lot.</summary>
    private float[] Note(int kind, int midi, float beats)
    {
        // Lengths that agree to the hundredth of a beat share one rendering. Plucks and flutes
        // draw random numbers only when first made, so repeats are identical and the cache affects
        // later draws.
        var key = (kind, midi, (int)(beats * 100));
        if (_notes.TryGetValue(key, out var cached))
        {
            return cached;
        }
        var seconds = beats * _song.Beat;
        // These numbers are also used by Harmony, Bassline and Melody, so they must change
        // together. A bell rings for twice its written length but at least 1.2 s: a 0.5 s note
        // gets 1.2 s.
        float[] made = kind switch
        {
            0 => Instruments.Pad(midi, seconds, _plan.PadCutoff),
            1 => Instruments.Bass(midi, seconds),
            2 => Instruments.Pluck(midi, seconds, _random, 0.55f, 0.993f),
            3 => Instruments.Keys(midi, seconds),
            4 => Instruments.Brass(midi, seconds),
            5 => Instruments.Lead(midi, seconds),
            6 => Instruments.Bell(midi, Math.Max(1.2f, seconds * 2f)),
            _ => Instruments.Flute(midi, seconds, _random),
        };
        _notes[key] = made;
        return made;
    }

    /// <summary>
    /// Lays down each bar's chord in the ways the plan asks for, then its bass and arpeggio. Pad,
    /// held keys and stabs are separate switches and can sound together.
    /// </summary>
    private void Harmony()
    {
        var plan = _plan;
        for (var bar = 0; bar < _bars; bar++)
        {
            var chord = plan.Chords[bar % plan.Chords.Length];
            var start = bar * 4f;
            var tones = plan.Sevenths ? new[] { 0, 2, 4, 6 } : new[] { 0, 2, 4 };
            for (var k = 0; k < tones.Length; k++)
            {
                // Keep the chord in one register so the voicing moves little from chord to chord.
                var midi = Midi(chord + tones[k], _register, chord);
                // Folds each tone into 2 to 14 semitones above the register. With register 50 in
                // minor, chord 0 becomes 62, 53, 57 and chord 5 becomes 58, 62, 53, so two notes
                // stay and the third moves a semitone.
                while (midi > _register + 14)
                {
                    midi -= 12;
                }
                while (midi < _register + 2)
                {
                    midi += 12;
                }
                // Spreads the tones evenly around the centre: -0.35, 0 and 0.35 for three tones,
                // up to 0.525 either side for four.
                var pan = (k - ((tones.Length - 1) * 0.5f)) * 0.35f;
                if (plan.Pad)
                {
                    _song.Add(Note(0, midi, 4f), start, 0.11f, pan);
                }
                if (plan.HeldKeys)
                {
                    _song.Add(Note(3, midi, 3.6f), start, 0.12f, pan * 0.6f);
                }
                if (plan.Stabs)
                {
                    for (var beat = 0.5f; beat < 4f; beat += 1f)
                    {
                        _song.Add(Note(3, midi, 0.3f), start + beat, 0.08f, pan);
                    }
                }
            }
            Bassline(chord, start);
            if (plan.Arpeggio)
            {
                for (var step = 0; step < 8; step++)
                {
                    // Steps run 0, 1, 2, 3, 3, 2, 1, 0, so the arpeggio climbs to the root an
                    // octave up, strikes it twice and comes back down.
                    var pattern = step < 4 ? step : 7 - step;
                    var degree = chord + (new[] { 0, 2, 4, 7 }[pattern]);
                    _song.Add(Note(2, Midi(degree, _register + 12, chord), 0.5f), start + (step * 0.5f), 0.13f, step % 2 == 0 ? -0.35f : 0.35f);
                }
            }
        }
    }

    /// <summary>
    /// Adds one bar of bass, an octave below the plan's own key rather than the register used by
    /// the chords.
    /// </summary>
    private void Bassline(int chord, float start)
    {
        var root = Midi(chord, _plan.Key - 12);
        // Four scale steps up, so the interval follows the scale. No chord is passed because over
        // chord 4 the root and fifth are steps 4 and 1, never the seventh that could be raised.
        var fifth = Midi(chord + 4, _plan.Key - 12);
        switch (_plan.Bass)
        {
            case BassStyle.Held:
                _song.Add(Note(1, root, 3.8f), start, 0.3f);
                break;
            case BassStyle.Halves:
                _song.Add(Note(1, root, 1.9f), start, 0.3f);
                _song.Add(Note(1, fifth, 1.9f), start + 2f, 0.26f);
                break;
            case BassStyle.Eighths:
                for (var i = 0; i < 8; i++)
                {
                    // The last eighth moves to the fifth, which leads into the next bar; off-beats
                    // are softer.
                    _song.Add(Note(1, i == 7 ? fifth : root, 0.4f), start + (i * 0.5f), i % 2 == 0 ? 0.3f : 0.24f);
                }
                break;
            default:
                for (var i = 0; i < 8; i++)
                {
                    _song.Add(Note(1, i % 2 == 0 ? root : root + 12, 0.4f), start + (i * 0.5f), 0.28f);
                }
                break;
        }
    }

    /// <summary>
    /// Places the written tune, using the number that Note expects for the plan's lead instrument.
    /// </summary>
    private void Melody()
    {
        var kind = _plan.Lead switch
        {
            LeadVoice.Brass => 4,
            LeadVoice.Synth => 5,
            LeadVoice.Bell => 6,
            _ => 7,
        };
        foreach (var note in MelodyWriter.Write(_plan, _bars, _random))
        {
            // Bells sing an octave up; below that they turn to gongs.
            var bar = (int)(note.Beat / 4f);
            // The chord is looked up from the bar where the note starts, by the same wrapping as
            // in Harmony, so a raised seventh in the tune matches the chord beneath it.
            var midi = Midi(note.Degree, _register + (kind == 6 ? 12 : 0), _plan.Chords[bar % _plan.Chords.Length]);
            // Cutting the length to 92 percent leaves a small gap, so that repeated notes stay
            // separate.
            _song.Add(Note(kind, midi, note.Beats * 0.92f), note.Beat, _plan.LeadLevel, 0.1f);
        }
    }

    /// <summary>
    /// Renders each drum once, then places those samples bar by bar in the plan's style.
    /// </summary>
    private void Percussion()
    {
        var style = _plan.Drums;
        if (style == DrumStyle.None)
        {
            return;
        }
        var r = _random;
        // The whole kit is made whatever the style, so the random draws before the melody do not
        // depend on which drums are played. A plan without drums returns earlier and draws none.
        var kick = Drums.Kick(r);
        var snare = Drums.Snare(r);
        var hat = Drums.HiHat(r, open: false);
        var openHat = Drums.HiHat(r, open: true);
        var crash = Drums.Crash(r);
        var taiko = Drums.Tom(r, 62f, 0.55f);
        var tomHigh = Drums.Tom(r, 150f, 0.25f);
        var tomLow = Drums.Tom(r, 95f, 0.3f);
        var shaker = Drums.Shaker(r);
        for (var bar = 0; bar < _bars; bar++)
        {
            var s = bar * 4f;
            var last = bar == _bars - 1;
            switch (style)
            {
                case DrumStyle.Soft:
                    for (var b = 0; b < 4; b++)
                    {
                        _song.Add(shaker, s + b + 0.5f, 0.12f, 0.3f);
                    }
                    if (bar % 2 == 0)
                    {
                        _song.Add(kick, s, 0.25f);
                    }
                    break;
                case DrumStyle.Pop:
                    _song.Add(kick, s, 0.5f);
                    _song.Add(kick, s + 2f, 0.5f);
                    _song.Add(kick, s + 2.5f, 0.35f);
                    _song.Add(snare, s + 1f, 0.35f);
                    _song.Add(snare, s + 3f, 0.35f);
                    for (var e = 0; e < 8; e++)
                    {
                        _song.Add(e == 7 && bar % 2 == 1 ? openHat : hat, s + (e * 0.5f), e % 2 == 0 ? 0.08f : 0.05f, -0.3f);
                    }
                    break;
                case DrumStyle.Epic:
                    _song.Add(taiko, s, 0.6f, -0.1f);
                    _song.Add(taiko, s + 1.5f, 0.4f, 0.1f);
                    _song.Add(taiko, s + 2f, 0.5f, -0.1f);
                    _song.Add(snare, s + 3f, 0.22f);
                    _song.Add(tomHigh, s + 3.5f, 0.25f, 0.4f);
                    // The loop's last bar adds eight quick tom hits from beat 2 to 3.75, growing
                    // from 0.25 to 0.39 and falling from high to low, to lead back to the start.
                    if (last)
                    {
                        for (var x = 0; x < 8; x++)
                        {
                            _song.Add(x < 4 ? tomHigh : tomLow, s + 2f + (x * 0.25f), 0.25f + (x * 0.02f), x < 4 ? 0.4f : -0.4f);
                        }
                    }
                    break;
                case DrumStyle.Tense:
                    _song.Add(taiko, s, 0.45f);
                    // Pairs of hits 0.4 of a beat apart, the second softer, make a heartbeat.
                    _song.Add(taiko, s + 0.4f, 0.3f);
                    _song.Add(taiko, s + 2f, 0.4f);
                    _song.Add(taiko, s + 2.4f, 0.26f);
                    for (var x = 0; x < 16; x++)
                    {
                        _song.Add(hat, s + (x * 0.25f), x % 4 == 2 ? 0.09f : 0.04f, 0.35f);
                    }
                    break;
                default:
                    _song.Add(kick, s, 0.55f);
                    _song.Add(kick, s + 1.5f, 0.45f);
                    _song.Add(kick, s + 2f, 0.55f);
                    _song.Add(snare, s + 1f, 0.42f);
                    _song.Add(snare, s + 3f, 0.42f);
                    for (var e = 0; e < 8; e++)
                    {
                        _song.Add(e == 7 ? openHat : hat, s + (e * 0.5f), e % 2 == 0 ? 0.09f : 0.06f, -0.3f);
                    }
                    // Fills the last beat of bars 3, 11 and so on, counted from zero, and of the
                    // final bar. An eight-bar loop has fills in bars 3 and 7.
                    if (last || bar % 8 == 3)
                    {
                        for (var x = 0; x < 4; x++)
                        {
                            _song.Add(x < 2 ? tomHigh : tomLow, s + 3f + (x * 0.25f), 0.3f, x < 2 ? 0.4f : -0.4f);
                        }
                    }
                    break;
            }
            // The "or" parts belong to the pattern after "is", so the bar test applies to all
            // three styles. Soft and Tense get no crash.
            if (bar % 4 == 0 && style is DrumStyle.Pop or DrumStyle.Epic or DrumStyle.Driving)
            {
                _song.Add(crash, s, 0.1f, 0.5f);
            }
        }
    }
}
