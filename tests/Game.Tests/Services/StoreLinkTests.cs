/*
 * Checks that the rating and more-apps calls open the right store pages, and that the component
 * holding the store links outlives a scene change.
 */
using Talonfall.Core;
using Talonfall.Game.Tests.Harness;

namespace Talonfall.Game.Tests.Services;

public sealed class StoreLinkTests
{
    [Fact]
    public void Rating_opens_the_app_details_page_of_the_games_own_identifier_and_keeps_it()
    {
        using var game = new GameHarness();
        game.Frames(2);

        NorvikGameUtils.RateUs();
        NorvikGameUtils.MoreApps();

        // The whole list is compared, so exactly two pages may open, in the order of the calls.
        Assert.Equal([
            "https://store.tallowworks.example/apps/details?id=com.tallowworks.talonfall&hl=en",
            "https://store.tallowworks.example/developer?id=Tallow+Works"], game.UrlOpener.Opened);
        Assert.Equal("com.tallowworks.talonfall", GameUtils.Instance!.Android_Package_Name);
    }

    [Fact]
    public void The_store_links_survive_a_return_to_the_menu_scene_as_one_component()
    {
        using var game = new GameHarness();
        game.Frames(2);
        var utils = GameUtils.Instance;

        game.Host.Scenes.Load(TalonfallGame.MenuSceneName);
        game.Frames(2);

        // The same reference rules out a replacement, and the count of one rules out a duplicate
        // beside it.
        Assert.Same(utils, GameUtils.Instance);
        Assert.Equal(1, game.Host.Scenes.Count<GameUtils>());
    }
}
