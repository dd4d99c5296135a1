namespace Talonfall.Engine.Audio.Synth;

/// <summary>
/// Two-pole filter (the usual cookbook forms), transposed direct form II. A struct with its state
/// inline, so a sound can keep a handful on the stack and re-tune them mid-sound for sweeps.
/// </summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    public static Biquad LowPass(float frequency, float q = 0.707f)
    {
        var f = default(Biquad);
        f.SetLowPass(frequency, q);
        return f;
    }

    public static Biquad HighPass(float frequency, float q = 0.707f)
    {
        var f = default(Biquad);
        f.SetHighPass(frequency, q);
        return f;
    }

    public static Biquad BandPass(float frequency, float q)
    {
        var f = default(Biquad);
        f.SetBandPass(frequency, q);
        return f;
    }

    public void SetLowPass(float frequency, float q = 0.707f)
    {
        Prepare(frequency, q, out var cos, out var alpha);
        var a0 = 1f + alpha;
        _b1 = (1f - cos) / a0;
        _b0 = _b1 * 0.5f;
        _b2 = _b0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public void SetHighPass(float frequency, float q = 0.707f)
    {
        Prepare(frequency, q, out var cos, out var alpha);
        var a0 = 1f + alpha;
        _b0 = (1f + cos) * 0.5f / a0;
        _b1 = -(1f + cos) / a0;
        _b2 = _b0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    /// <summary>Band-pass with 0 dB at the centre, so stacked formants keep their level.</summary>
    public void SetBandPass(float frequency, float q)
    {
        Prepare(frequency, q, out var cos, out var alpha);
        var a0 = 1f + alpha;
        _b0 = alpha / a0;
        _b1 = 0f;
        _b2 = -alpha / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = (_b0 * x) + _z1;
        _z1 = (_b1 * x) - (_a1 * y) + _z2;
        _z2 = (_b2 * x) - (_a2 * y);
        return y;
    }

    private static void Prepare(float frequency, float q, out float cos, out float alpha)
    {
        var f = Math.Clamp(frequency, 10f, Dsp.Rate * 0.45f);
        var w = 2f * MathF.PI * f / Dsp.Rate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * Math.Max(0.05f, q));
    }
}
