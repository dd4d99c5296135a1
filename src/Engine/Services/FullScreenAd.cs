namespace Talonfall.Engine;

/// <summary>
/// One full-screen ad while it shows. It runs on real time, so it counts down even while the game
/// is paused at time scale 0. The close button appears once <see cref="CanClose"/> is true; a rewarded
/// ad earns its reward when it has been watched for <see cref="WatchSeconds"/>.
/// </summary>
public sealed class FullScreenAd
{
    private const float Tolerance = 1e-3f;

    private Action? _closed;
    private Action<bool>? _completed;

    internal FullScreenAd(FullScreenAdKind kind, float closeDelaySeconds, float watchSeconds, Action? closed, Action<bool>? completed)
    {
        Kind = kind;
        CloseDelaySeconds = closeDelaySeconds;
        WatchSeconds = watchSeconds;
        _closed = closed;
        _completed = completed;
    }

    public FullScreenAdKind Kind { get; }

    public bool IsRewarded => Kind is FullScreenAdKind.RewardedVideo or FullScreenAdKind.RewardedInterstitial;

    /// <summary>Real seconds this ad has been on screen (it does not count while the app is in the background).</summary>
    public float ElapsedSeconds { get; private set; }

    /// <summary>Real seconds before the close button appears (0 for rewarded ads: they can be left early, losing the reward).</summary>
    public float CloseDelaySeconds { get; }

    /// <summary>Real seconds a rewarded ad must be watched; 0 for the other kinds.</summary>
    public float WatchSeconds { get; }

    // Frame times add up in floats; a hair under the mark counts as there.
    public bool CanClose => ElapsedSeconds >= CloseDelaySeconds - Tolerance;

    public bool IsRewardEarned => IsRewarded && ElapsedSeconds >= WatchSeconds - Tolerance;

    /// <summary>Whole seconds left on the on-screen countdown (close button, or reward), 0 when done.</summary>
    public int CountdownSeconds
    {
        get
        {
            var end = IsRewarded ? WatchSeconds : CloseDelaySeconds;
            var left = end - ElapsedSeconds;
            return left <= Tolerance ? 0 : (int)MathF.Ceiling(left - Tolerance);
        }
    }

    public bool IsClosed { get; private set; }

    internal void Advance(float realSeconds) => ElapsedSeconds += realSeconds;

    internal void WatchToEnd()
    {
        var end = MathF.Max(CloseDelaySeconds, WatchSeconds);
        if (ElapsedSeconds < end)
        {
            ElapsedSeconds = end;
        }
    }

    /// <summary>Marks the ad closed and hands back its callback, bound to the outcome; null once taken.</summary>
    internal Action? TakeCallback()
    {
        IsClosed = true;
        if (_completed is { } completed)
        {
            _completed = null;
            var earned = IsRewardEarned;
            return () => completed(earned);
        }
        var closed = _closed;
        _closed = null;
        return closed;
    }
}
