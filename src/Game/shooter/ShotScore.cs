namespace Talonfall.Shooter;

/// <summary>
/// The worth of one kill by how it was made: where the fatal round struck, from how far, and how
/// many shots the hunter spent on it. A brain or heart shot from long range with one round is the
/// best a hunt gives; a leg shot after a magazine of misses the least. Zones without their own
/// worth (any added later) count as an ordinary body hit.
/// </summary>
public static class ShotScore
{
    /// <summary>Beyond this range a shot earns nothing more for its distance.</summary>
    public const float DistanceCap = 300f;

    /// <summary>The points of a one-shot kill at point-blank range, by the zone the fatal round struck.</summary>
    public static int ZonePoints(HitZone zone) => zone switch
    {
        HitZone.Brain => 100,
        HitZone.Heart => 90,
        HitZone.Head => 80,
        HitZone.Lungs => 75,
        HitZone.Neck => 60,
        HitZone.Body => 40,
        HitZone.Tail => 20,
        HitZone.Leg => 20,
        _ => 40,
    };

    /// <summary>Each 100 m of range adds the zone's points once more, up to <see cref="DistanceCap"/>.</summary>
    public static float DistanceFactor(float metres) => 1f + (Math.Clamp(metres, 0f, DistanceCap) / 100f);

    /// <summary>Every shot beyond the first costs a third of what is left.</summary>
    public static float ShotsFactor(int shots) => MathF.Pow(2f / 3f, Math.Max(0, shots - 1));

    public static int Of(HitZone zone, float metres, int shots)
        => (int)MathF.Round(ZonePoints(zone) * DistanceFactor(metres) * ShotsFactor(Math.Max(1, shots)));

    /// <summary>A clean kill: one shot, and it struck the head or a vital organ.</summary>
    public static bool IsClean(HitZone zone, int shots) => shots == 1 && (HitZones.IsVital(zone) || HitZones.IsHead(zone));
}
