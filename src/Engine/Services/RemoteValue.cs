using System.Globalization;

namespace Talonfall.Engine;

/// <summary>A remote-configuration value, kept as text and read as the type the caller wants.</summary>
public readonly struct RemoteValue
{
    public RemoteValue(string? text, RemoteValueSource source)
    {
        Text = text ?? string.Empty;
        Source = source;
    }

    public string Text { get; }

    public RemoteValueSource Source { get; }

    public string AsString() => Text;

    /// <summary>true for "true", "1", "yes", "on" (any case); false for everything else.</summary>
    public bool AsBool()
    {
        var t = Text.Trim();
        return t.Equals("true", StringComparison.OrdinalIgnoreCase)
            || t == "1"
            || t.Equals("yes", StringComparison.OrdinalIgnoreCase)
            || t.Equals("on", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The whole number the text holds (a whole floating value such as 2.0 too); 0 otherwise.</summary>
    public long AsLong()
    {
        var t = Text.Trim();
        if (long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            return n;
        }
        if (double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            && d == Math.Floor(d) && d >= long.MinValue && d <= long.MaxValue)
        {
            return (long)d;
        }
        return 0;
    }

    public double AsDouble()
        => double.TryParse(Text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0;

    public override string ToString() => $"{Text} ({Source})";
}
