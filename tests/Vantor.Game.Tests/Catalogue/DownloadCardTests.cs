/*
 * Runs a song card's download in the menu against a scripted server and reads back what the card
 * displays while the transfer runs, ends or fails. ServedTile points a tile at the server, the
 * test scripts the mp3's answer, and selecting the tile then starts the fetch, so that order
 * matters. The rig's WaitForSocket holds until the card reaches the wanted state, and two more
 * frames let its labels settle before the asserts.
 */
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Tests.CacheSong;

namespace Vantor.Game.Tests.Catalogue;

/// <summary>A song fetched from the menu shows its download on its own card, from the first byte to the end or to the reason it failed.</summary>
public sealed class DownloadCardTests : IDisposable
{
    private readonly MenuRig _rig = new();
    private readonly FaultServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void A_download_under_way_shows_its_share_in_words_and_bar_in_place_of_the_results_then_gives_them_back()
    {
        const int Pieces = 4;
        var menu = _rig.OpenMenu();
        var tile = ServedTile(5);
        // The server sends pieces only as this semaphore is released, so the download can be held
        // halfway for as long as the asserts need.
        using var next = new SemaphoreSlim(0);
        _server.Trickle("/VioletStatic.mp3", SongFiles.Read("VioletStatic.mp3"), Pieces, next);
        menu.Select(tile.GameObject);
        // Two of four pieces bring the share near 2/4 = 0.5, hence the wait for 0.45 and the range
        // of 45 to 55 percent.
        next.Release(2);
        _rig.WaitForSocket(() => Fill(tile) >= 0.45f);
        _rig.Host.RunFrames(2);

        var progress = tile.Child(SongTileController.ProgressChild)!;
        Assert.True(progress.ActiveInHierarchy);
        int percent = (int)MathF.Round(Fill(tile) * 100f);
        Assert.InRange(percent, 45, 55);
        // The expected words come from the bar's own fill, so text and bar must agree: a fill of
        // 0.5 demands 50%.
        Assert.Equal($"Downloading… {percent}%", progress.GetComponent<TextLabel>()!.Text);
        Assert.False(Info(tile).ActiveSelf);
        // The button beside it still says what the song will lead to.
        Assert.True(tile.Child(SongTileController.ActionChild)!.ActiveSelf);

        next.Release(Pieces);
        _rig.WaitForSocket(() => tile.IsDownloaded);
        _rig.Host.RunFrames(2);
        Assert.False(progress.ActiveSelf);
        Assert.True(Info(tile).ActiveSelf);
    }

    [Theory]
    [InlineData(404, "", "Download failed: not on the song server (HTTP 404)")]
    [InlineData(200, FaultServer.HtmlPage, "Download failed: a web page instead of a song")]
    public void A_failed_download_says_why_on_its_card_beside_the_retry(int status, string body, string said)
    {
        var menu = _rig.OpenMenu();
        var tile = ServedTile(6);
        // Only the mp3 is made to fail; ServedTile has already put the real bin on the server.
        _server.Status("/SkylinePulse.mp3", status, body);
        menu.Select(tile.GameObject);
        var retry = tile.Child(SongTileController.RetryChild)!;
        _rig.WaitForSocket(() => retry.ActiveSelf);
        _rig.Host.RunFrames(2);

        var reason = retry.Transform.Find(SongTileController.ReasonName)!.GameObject.GetComponent<TextLabel>()!;
        // The label may break the reason over lines, so breaks count as spaces here.
        Assert.Equal(said, reason.Text.Replace('\n', ' '));
        Assert.True(reason.GameObject.ActiveInHierarchy);
        Assert.False(tile.Child(SongTileController.ProgressChild)!.ActiveSelf);
        Assert.False(Info(tile).ActiveSelf);
    }

    /// <summary>
    /// Serves the bin at once but leaves the mp3's route to the caller. Both names come from the
    /// tile's file name: VioletStatic.mp3 gives /VioletStatic.mp3 and /VioletStatic.bin.
    /// </summary>
    private SongTileController ServedTile(int id)
    {
        var tile = _rig.Tile(id);
        string name = Path.GetFileNameWithoutExtension(tile.Mp3FileName);
        _server.File("/" + name + ".bin", SongFiles.Read(name + ".bin"));
        tile.Mp3Url = _server.Url("/" + name + ".mp3");
        tile.BinUrl = _server.Url("/" + name + ".bin");
        return tile;
    }

    private static float Fill(SongTileController tile) =>
        tile.Child(SongTileController.ProgressChild)!.Transform.Find(SongTileController.ProgressFillPath)!.GameObject.GetComponent<Image>()!.FillAmount;

    private static Vantor.Engine.Objects.GameObject Info(SongTileController tile) => tile.Transform.Find("Info")!.GameObject;
}
