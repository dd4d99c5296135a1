namespace Talonfall.Economics;

/// <summary>The countdown text of a time label, made again only when the shown second changes.</summary>
public sealed class RewardCountdownText
{
    private long _shownSecond = long.MinValue;
    private string _text = "";

    public string For(TimeSpan remaining)
    {
        var second = remaining.Ticks / TimeSpan.TicksPerSecond;
        if (second != _shownSecond)
        {
            _shownSecond = second;
            _text = RewardTime.Countdown(remaining);
        }
        return _text;
    }

    public void Clear() => _shownSecond = long.MinValue;
}
