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

    /// <summary>
    /// The whole number the text holds, saturated to the 64-bit range (a value beyond it is as large
    /// as a long can be, never wrapped); false when the text is no whole number at all.
    /// </summary>
    public bool TryGetWholeNumber(out long value)
    {
        var t = Text.Trim();
        if (long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }
        if (double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) && d == Math.Floor(d))
        {
            value = d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)d;
            return true;
        }
        value = 0;
        return false;
    }

    /// <summary>Whether the text is a recognisable switch value: true/false, 1/0, yes/no, on/off (any case).</summary>
    public bool TryGetBool(out bool value)
    {
        var t = Text.Trim();
        value = AsBool();
        return value
            || t == "0"
            || t.Equals("false", StringComparison.OrdinalIgnoreCase)
            || t.Equals("no", StringComparison.OrdinalIgnoreCase)
            || t.Equals("off", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The text cut to a length that fits a log line; remote values are untrusted and may be huge.</summary>
    public string ForLog() => Text.Length <= 40 ? Text : $"{Text[..40]}… ({Text.Length} characters)";

    public double AsDouble()
        => double.TryParse(Text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0;

    public override string ToString() => $"{Text} ({Source})";
}
