using System.Globalization;
using System.Text;
using Talonfall.Engine;

namespace Talonfall.Core;

/// <summary>Small text helpers shared by every part of the game.</summary>
public static class GenericFunctions
{
    private static int counter;

    static GenericFunctions()
    {
        StaticState.Register(static () => counter = 0);
    }

    /// <summary>The declared member name ("Coins" for <c>Economy.Coins</c>); empty for an undeclared value.</summary>
    public static string GetEnumName<T>(T value) where T : struct, Enum => Enum.GetName(value) ?? string.Empty;

    /// <summary>"mm:ss", minutes growing past two digits when needed (6000 s gives 100:00).</summary>
    public static string GetTimeFormatString(float time)
    {
        var minutes = (int)Math.Floor(time / 60f);
        var seconds = (int)Math.Floor(time % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    public static string ConvertToUpperCase(string text) => text.ToUpperInvariant();

    /// <summary>"LevelSelection" becomes "Level Selection"; a capital in the first position gets no space.</summary>
    public static string InsertSpaceBeforeUpperCase(string text)
    {
        var sb = new StringBuilder(text.Length + 8);
        for (var i = 0; i < text.Length; i++)
        {
            if (i > 0 && char.IsUpper(text[i]))
            {
                sb.Append(' ');
            }
            sb.Append(text[i]);
        }
        return sb.ToString();
    }

    /// <summary>A fresh identifier: a hyphenated GUID, "_", and a run-wide counter.</summary>
    public static string GenerateUniqueStringInternal()
    {
        var s = Guid.NewGuid().ToString("D") + "_" + counter.ToString(CultureInfo.InvariantCulture);
        counter++;
        return s;
    }
}
