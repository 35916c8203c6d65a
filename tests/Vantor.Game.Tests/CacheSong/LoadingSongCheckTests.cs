using Melvanta.CacheSong;
using Vantor.Game.Catalogue;
using Vantor.Game.Scenes;
using Vantor.Game.Session;
using Vantor.Game.Tests.Catalogue;
using Vantor.Game.Tests.Content;

namespace Vantor.Game.Tests.CacheSong;

/// <summary>
/// Two files that each pass the download check but not the song check together (notes
/// past the end of the audio): the loading scene drops them and fetches both once more
/// before the player sees anything, and says why when the second pair fails as well.
/// </summary>
[Collection("Statics")]
public sealed class LoadingSongCheckTests : IDisposable
{
    private readonly MenuRig _rig = new();
    private readonly FaultServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        _rig.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pair_the_level_could_not_play_is_fetched_again_once_before_the_notice_says_why(bool serverCorrected)
    {
        byte[] goodAudio = SongFiles.Read("HaloDrive.mp3");
        byte[] shortAudio = Mp3Files.Lasting(30);
        _server.Map("/HaloDrive.mp3", (c, attempt) => FaultServer.RespondAsync(c, 200, serverCorrected && attempt > 0 ? goodAudio : shortAudio));
        _server.File("/HaloDrive.bin", SongFiles.Read("HaloDrive.bin"));
        SongServer.Address.Write(_rig.Store, _server.Url(""));
        var menu = _rig.OpenMenu();
        Keys.UnlockSong(_rig.Store, 7);
        var tile = menu.SongTileList[6];
        tile.IsLocked = false;
        tile.Mp3Url = _server.Url("/HaloDrive.mp3");
        tile.BinUrl = _server.Url("/HaloDrive.bin");
        tile.DownloadSelectedSong();
        _rig.Host.RunFrames(2);
        var loading = _rig.Loading!;

        _rig.WaitForSocket(() => loading.FetchCount == 2 && (loading.HasFailed || (loading.HasAudio && loading.HasContent)));

        Assert.Equal(2, _server.RequestsFor("/HaloDrive.mp3"));
        if (serverCorrected)
        {
            Assert.NotNull(_rig.SecondsUntil(() => _rig.Scene == GamePlayScene.Name, 3));
            Assert.Equal(goodAudio, File.ReadAllBytes(_rig.World.Session().Mp3Path));
            return;
        }
        Assert.True(loading.SystemNotice!.ActiveSelf);
        Assert.Contains("the audio lasts only", loading.NoticeMessage!.Text.Replace('\n', ' '));
        Assert.Null(_rig.SecondsUntil(() => _rig.Scene == GamePlayScene.Name, 3));
    }
}
