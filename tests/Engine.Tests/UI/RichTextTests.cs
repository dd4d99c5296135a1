/*
 * Checks rich text from markup to drawn glyphs. The first tests call RichTextMarkup.Parse directly
 * and compare visible text, effects and reveal times. The others put a RichText on the fixture's
 * canvas, let the host's time run or call SkipTyping, and look at the typing state or at the
 * glyphs from UiRenderer.Build. Spaces produce no glyph, so expected glyph counts come from
 * strings with the spaces taken out.
 */
using Talonfall.Engine.UI;

namespace Talonfall.Engine.Tests.UI;

public sealed class RichTextTests
{
    // Effects per visible character: R rainbow, B bounce, b bold, C colour tag, . none.
    [Theory]
    [InlineData("plain", "plain", ".....")]
    [InlineData("get <rainb><bounce>EXTRA</> now", "get EXTRA now", "....RBRBRBRBRB....")]
    [InlineData("<rainb>ab<bounce>cd</bounce>e</rainb>f", "abcdef", "RRRBRBR.")]
    [InlineData("<b>x<color=#ff0000>y</color></b>z", "xyz", "bbC.")]
    [InlineData("a <unknown>b</unknown>", "a <unknown>b</unknown>", "......................")]
    [InlineData("a</>b", "a</>b", ".....")]
    [InlineData("<rainb>never closed", "<rainb>never closed", "...................")]
    [InlineData("x</b>y", "x</b>y", "......")]
    [InlineData("1 < 2 <b>and</b> 3>", "1 < 2 and 3>", "......bbb...")]
    [InlineData("<speed=abc>hi", "<speed=abc>hi", ".............")]
    [InlineData("<color=#12>c</color>", "<color=#12>c</color>", "....................")]
    [InlineData("<", "<", ".")]
    [InlineData("", "", "")]
    [InlineData("<rainb><waitfor>GEMS<waitfor></> left", "GEMS left", "RRRR.....")]
    public void MarkupParsesIntoVisibleTextAndEffects(string markup, string visible, string effects)
    {
        var m = RichTextMarkup.Parse(markup);

        Assert.Equal(visible, m.PlainText);
        var seen = "";
        foreach (var g in m.Glyphs)
        {
            // A character with several effects adds several letters, so the string can be longer
            // than the text: bold and coloured gives bC. The dot is added only when none applies.
            seen += g.Rainbow ? "R" : "";
            seen += g.Bounce ? "B" : "";
            seen += g.Bold ? "b" : "";
            seen += g.Color is not null ? "C" : "";
            seen += !g.Rainbow && !g.Bounce && !g.Bold && g.Color is null ? "." : "";
        }
        Assert.Equal(effects, seen);
    }

    [Fact]
    public void SpeedAndWaitTagsSetWhenEachCharacterAppears()
    {
        // 10 characters per second, then speed 2 = 20 per second after a half-second wait.
        var m = RichTextMarkup.Parse("ab<waitfor>c<speed=2>de", 10f);

        var times = new List<float>();
        foreach (var g in m.Glyphs)
        {
            // Rounded so that small float errors from adding up the delays do not break the
            // comparison.
            times.Add(MathF.Round(g.RevealTime, 3));
        }
        // Each character sets the delay before the next: c comes at 0.1 + 0.1 + 0.5 = 0.7, d still
        // 0.1 later, and the doubled speed first shows in e, 0.05 after d.
        Assert.Equal([0f, 0.1f, 0.7f, 0.8f, 0.85f], times);
    }

    [Fact]
    public void ACaptionAtTheComputedSpeedFinishesTypingWithinItsShowTime()
    {
        using var ui = new UiFixture();
        var text = ui.Box(ui.CanvasObject, "Caption", 0f, 0f, 800f, 200f).SceneObject.AddComponent<RichText>();
        var message = new string('x', 60);
        text.Value = "<speed=2>" + message;
        // Captions type on real time, so a paused game still sees them typed.
        ui.Host.Time.TimeScale = 0f;

        ui.Host.AdvanceSeconds(1.0);
        Assert.False(text.IsTypingComplete);
        // Speed 2 types about 20 characters a second, so one second shows about 20 of 60, with
        // room for frame rounding. The last is due at 59 / 20 = 2.95 s, just inside the three
        // seconds run in total.
        Assert.InRange(text.VisibleCount, 18, 22);
        ui.Host.AdvanceSeconds(2.0);
        Assert.True(text.IsTypingComplete);
        Assert.Equal(60, text.VisibleCount);
    }

    [Fact]
    public void SkippingShowsEverythingAndANewTextTypesAgain()
    {
        using var ui = new UiFixture();
        var text = ui.Box(ui.CanvasObject, "T", 0f, 0f, 800f, 200f).SceneObject.AddComponent<RichText>();
        text.Value = "Watch Reward Video Ad to get <rainb><bounce>EXTRA TIME</> to play";
        ui.Host.Step();

        text.SkipTyping();
        var list = new UiRenderer(ui.Host).Build(1920, 1080);
        // Set after Build, so the list still holds the first text, while typing must start over
        // for the new one even though the old one was skipped.
        text.Value = "again";

        Assert.Equal(UiDrawKind.Glyphs, list[0].Kind);
        Assert.Equal("WatchRewardVideoAdtogetEXTRATIMEtoplay".Length, list[0].GlyphCount);
        Assert.False(text.IsTypingComplete);
    }

    [Fact]
    public void RainbowLettersChangeColourAndBouncingLettersMoveOverTime()
    {
        using var ui = new UiFixture();
        var text = ui.Box(ui.CanvasObject, "T", 0f, 0f, 800f, 200f).SceneObject.AddComponent<RichText>();
        text.Value = "a<rainb><bounce>b</>";
        text.SkipTyping();
        var renderer = new UiRenderer(ui.Host);

        // ToArray keeps these glyphs for the comparison, whatever the second Build does with the
        // renderer's list.
        var first = renderer.Build(1920, 1080).Glyphs.ToArray();
        ui.Host.Advance(7);
        var later = renderer.Build(1920, 1080).Glyphs.ToArray();

        // The plain letter a must not change at all, and b may change in colour and height but not
        // sideways.
        Assert.Equal(first[0], later[0]);
        Assert.NotEqual(first[1].Color, later[1].Color);
        Assert.NotEqual(first[1].Position.Y, later[1].Position.Y);
        Assert.Equal(first[1].Position.X, later[1].Position.X);
    }

    [Fact]
    public void LongRichTextWrapsAtSpacesInsideItsBox()
    {
        using var ui = new UiFixture();
        var text = ui.Box(ui.CanvasObject, "T", 100f, 100f, 300f, 400f).SceneObject.AddComponent<RichText>();
        text.Value = "You don't have enough <rainb><bounce><waitfor>GEMS<waitfor></> to purchase Coins";
        text.Alignment = TextAnchor.UpperLeft;
        text.SkipTyping();

        var list = new UiRenderer(ui.Host).Build(1920, 1080);

        var rows = new SortedSet<float>();
        var bounds = list[0].Bounds;
        foreach (var g in list.Glyphs)
        {
            // Grouping heights by tens evens out small shifts of the bouncing letters. A row near
            // a group's border may still split in two, hence a minimum of 3 rows and not an exact
            // count.
            rows.Add(MathF.Round(g.Position.Y / 10f));
            Assert.InRange(g.Position.X, bounds.X, bounds.XMax);
        }
        Assert.True(rows.Count >= 3);
        Assert.Equal("Youdon'thaveenoughGEMStopurchaseCoins".Length, list.GlyphCount);
    }

    [Fact]
    public void AWordThatOverflowsRightAfterASpaceWrapsLikePlainTextAndTheNextLinesFillAgain()
    {
        // Regression: when the first letter of a word overflowed, the line after it kept the old
        // line's width, so every later word went on a line of its own.
        const string value = "You need 500 more coins to buy the Ranger. Hunt a few more dinosaurs and come back.";
        using var ui = new UiFixture();
        // Seventeen widths from 300 to 892 move the overflow to different letters and spaces, so
        // the case of a word's first letter overflowing does not hang on one chosen width.
        for (var width = 300f; width <= 900f; width += 37f)
        {
            var rich = ui.Box(ui.CanvasObject, "R", 0f, 0f, width, 600f).SceneObject.AddComponent<RichText>();
            rich.Value = value;
            rich.SkipTyping();
            var plain = ui.Box(ui.CanvasObject, "P", 0f, 0f, width, 600f).SceneObject.AddComponent<Text>();
            plain.Value = value;

            var list = new UiRenderer(ui.Host).Build(1920, 1080);

            var rows = new SortedSet<float>();
            foreach (var g in list.Glyphs)
            {
                // This text has no bounce, so the letters of a line share the same Y and exact
                // values can be counted as rows.
                rows.Add(g.Position.Y);
            }
            Assert.Equal(plain.LineCount, rows.Count);
            // Both elements must be gone before the next width, or old glyphs could be counted
            // with the new ones; the Step lets the removal take effect.
            rich.SceneObject.Destroy();
            plain.SceneObject.Destroy();
            ui.Host.Step();
        }
    }
}
