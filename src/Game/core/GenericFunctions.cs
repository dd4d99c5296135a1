using System.Globalization;
using System.Numerics;
using System.Text;
using Talonfall.Engine;
using Talonfall.Engine.UI;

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
        var whole = (minutes * 60) + seconds;
        if (minutes >= 0 && seconds >= 0 && whole < TimeTexts.Length)
        {
            return TimeTexts[whole];
        }
        return FormatTime(minutes, seconds);
    }

    // The HUD clock shows a new second every second of play: every text up to 99:59 is made
    // once, up front, so a running clock makes no garbage.
    private static readonly string[] TimeTexts = MakeTimeTexts();

    private static string[] MakeTimeTexts()
    {
        var texts = new string[100 * 60];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = FormatTime(i / 60, i % 60);
        }
        return texts;
    }

    private static string FormatTime(int minutes, int seconds)
        => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);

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

    /// <summary>Where a UI element's pivot is on the screen (window pixels), z = 0; flying icons start there.</summary>
    public static Vector3 ElementToScreenPosition(RectLayout element)
    {
        var p = UiSystem.Of(Runtime.Host).ElementToScreenPoint(element);
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>
    /// The element's local x and y read as a screen point and carried onto the plane the element is
    /// drawn on, its canvas (canvas units); z is the element's own depth.
    /// </summary>
    public static Vector3 ElementToWorldPosition(RectLayout element)
    {
        var local = element.Placement.LocalPosition;
        var canvas = element.GetComponentInParent<Canvas>();
        var p = canvas is null ? new Vector2(local.X, local.Y) : UiSystem.Of(Runtime.Host).ScreenToCanvasPoint(canvas, new Vector2(local.X, local.Y));
        return new Vector3(p.X, p.Y, element.Placement.Position.Z);
    }

    /// <summary>A fresh identifier: a hyphenated GUID, "_", and a run-wide counter.</summary>
    public static string GenerateUniqueStringInternal()
    {
        var s = Guid.NewGuid().ToString("D") + "_" + counter.ToString(CultureInfo.InvariantCulture);
        counter++;
        return s;
    }
}
