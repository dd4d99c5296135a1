namespace Talonfall.Engine;

/// <summary>
/// Frame times of one game state in 0.1 ms buckets up to one second, plus one bucket for longer
/// stalls. The buckets are made once, so recording a frame allocates nothing; the worst frame is
/// kept exactly, and each bucket keeps the sum of its frames so a percentile reads as their mean.
/// </summary>
public sealed class FrameTimeHistogram
{
    public const double BucketMilliseconds = 0.1;

    /// <summary>Buckets below one second; frames of a second or more share the one bucket after them.</summary>
    public const int BucketCount = 10_000;

    private readonly int[] _buckets = new int[BucketCount + 1];
    private readonly double[] _sums = new double[BucketCount];

    public long Count { get; private set; }

    /// <summary>The longest frame recorded, in milliseconds (0 before the first).</summary>
    public double Worst { get; private set; }

    public void Record(double milliseconds)
    {
        // A clock that stepped back, or no clock at all, is a frame of no length rather than a fault.
        if (!(milliseconds >= 0))
        {
            milliseconds = 0;
        }
        var bucket = milliseconds >= BucketCount * BucketMilliseconds ? BucketCount : (int)(milliseconds / BucketMilliseconds);
        _buckets[bucket]++;
        if (bucket < BucketCount)
        {
            _sums[bucket] += milliseconds;
        }
        if (milliseconds > Worst)
        {
            Worst = milliseconds;
        }
        Count++;
    }

    /// <summary>
    /// The frame time that <paramref name="percent"/> of the frames took at most (nearest rank), to
    /// within a bucket: the mean of the frames in its bucket, so frames of one length read exactly.
    /// A rank among the stalls of a second or more reads as the worst frame. 0 before the first frame.
    /// </summary>
    public double Percentile(int percent)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(percent);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(percent, 100);
        if (Count == 0)
        {
            return 0;
        }
        // Whole numbers only: 0.95 * 100 frames is not quite 95 in floating point.
        var rank = (percent * Count + 99) / 100;
        long seen = 0;
        for (var i = 0; i < BucketCount; i++)
        {
            seen += _buckets[i];
            if (seen >= rank)
            {
                return _sums[i] / _buckets[i];
            }
        }
        return Worst;
    }
}
