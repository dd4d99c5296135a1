/*
 * Starts the game on a save path blocked by a folder, and checks that the home screen shows the
 * storage notice and does not bring it back once closed.
 */
using Talonfall.Data;
using Talonfall.Game.Tests.Harness;
using Talonfall.Game.Tests.Menus;
using Talonfall.UI;

namespace Talonfall.Game.Tests.Data;

public sealed class StorageNoticeTests : IDisposable
{
    /// <summary>
    /// The GUID keeps repeated or parallel runs out of each other's folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talonfall-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_save_that_can_be_neither_read_nor_moved_is_told_to_the_player_once_on_the_home_screen()
    {
        // A folder in place of the save: the store cannot read it and will not move it.
        Directory.CreateDirectory(Path.Combine(_dir, "save.json"));
        using var game = MenuHarness.ToHome(new GameHarness(_dir));

        var info = game.Get<InfoPanel>();
        Assert.Equal(StorageNotice.Title, info.titleText!.Value);
        Assert.Contains("kept only until you quit", info.descriptionText!.Value);

        UIManager.Instance.DeactivateInfoPanel();
        game.Advance(2);
        Assert.Null(game.Find<InfoPanel>());
        // The game must leave the blocking folder where it was.
        Assert.True(Directory.Exists(Path.Combine(_dir, "save.json")));
    }
}
