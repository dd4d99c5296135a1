using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Menus;
using Talonfall.UI;

namespace Talonfall.Game.Tests.Menus;

public sealed class LevelCardTests
{
    [Fact]
    public void A_card_clicked_in_the_frame_its_panel_was_rebuilt_refreshes_only_the_cards_on_screen()
    {
        // Regression (found by the monkey): a rewarded video's unlock rebuilt the level panel, and a
        // click in that same frame walked the cards of the panel just destroyed.
        using var game = MenuHarness.AtHome(stored: s => s.Save("LEVEL_UNLOCKED_0", 2));
        game.Click("Play").Advance(0.5).Click("Campaign").Advance(0.5);

        UIManager.Instance.ActivatePanel(UIPanels.LevelSelection);
        var card = LevelSelectionComponentParent.allLevelSelectionComponentParent.Last(c => c.ThisComponentLevel == 1 && !c.SceneObject.IsDestroyed);
        card.SceneObject.GetComponent<Talonfall.Engine.UI.Button>()!.Click();
        game.Advance(1);

        Assert.Equal(0, game.Log.Count(LogLevel.Error));
        Assert.Equal(GameState.LevelSelection, game.State);
    }
}
