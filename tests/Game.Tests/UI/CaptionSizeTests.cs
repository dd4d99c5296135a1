/*
 * Checks that the caption size setting rescales the words of a cut-scene caption, whether it is on
 * screen when the setting changes or made later, and that the large size fits a small window.
 * Normal sizes are measured first and multiplied by CaptionSizing.LargeFactor, so the test holds
 * for any font size. The setting is static and is put back to 0 at the end.
 */
using Talonfall.Content.UI;
using Talonfall.Engine.UI;
using Talonfall.Game.Tests.Harness;
using Talonfall.Player;
using Talonfall.UI;

namespace Talonfall.Game.Tests.UI;

public sealed class CaptionSizeTests
{
    [Fact]
    public void Large_captions_enlarge_the_words_of_a_caption_on_screen_and_of_later_ones_and_stay_inside_a_4_by_3_window()
    {
        using var game = new GameHarness();
        game.Advance(1);
        var normal = UIManager.Instance.ActivateAndUpdateCutSceneObj();
        normal.SetInfo("The ridge", "Follow the tracks to the river.", 3f);
        game.Frames(2);
        var title = normal.titleTextRef!.FontSize;
        var words = normal.descriptionTextRef!.FontSize;

        DeviceSettings.CaptionSize.Value = 1;
        game.Frames(2);

        Assert.Equal(title * CaptionSizing.LargeFactor, normal.titleTextRef.FontSize, 0.01f);
        Assert.Equal(words * CaptionSizing.LargeFactor, normal.descriptionTextRef.FontSize, 0.01f);
        var later = UIManager.Instance.ActivateAndUpdateCutSceneObj();
        later.SetInfo("The river", "Wait for the herd.", 3f);
        game.Frames(2);
        Assert.Equal(words * CaptionSizing.LargeFactor, later.descriptionTextRef!.FontSize, 0.01f);

        var ui = UiSystem.Of(game.Host);
        ui.ScreenSize = new System.Numerics.Vector2(800f, 600f);
        // The strip, the title and the words are checked one by one, since text could run over the
        // edge while its strip still fits.
        foreach (var part in new RectLayout[] { later.GetComponent<CaptionSizing>()!.Strip!, later.titleTextRef!.GetComponent<RectLayout>()!, later.descriptionTextRef.GetComponent<RectLayout>()! })
        {
            ui.ElementToScreenPoint(part);
            var r = part.ScreenRect;
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= 800f && r.YMax <= 600f, $"{part.SceneObject.Name} {r}");
        }

        DeviceSettings.CaptionSize.Value = 0;
        game.Frames(2);
        // This caption was made while the setting was large, yet it has to return to the normal
        // size measured on the first one.
        Assert.Equal(words, later.descriptionTextRef.FontSize, 0.01f);
    }
}
