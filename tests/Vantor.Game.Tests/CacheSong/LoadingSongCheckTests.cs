using Melvanta.CacheSong;
using Vantor.Game.Catalogue;
using Vantor.Game.Content;
using Vantor.Game.Scenes;
using Vantor.Game.Session;
using Vantor.Game.Tests.Catalogue;
using Vantor.Game.Tests.Content;
using Vantor.Game.Tests.Level;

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
        var loading = PlayServedSong();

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

    // Audio without a beat is refused as it arrives, in the words song add and song check
    // use for it, and is not kept: the notice names it and no level opens.
    [Fact]
    public void A_downloaded_song_without_a_beat_is_refused_with_its_reason_and_not_kept()
    {
        _server.File("/HaloDrive.mp3", UnplayableSongTests.BeatlessMp3("tone"));
        _server.File("/HaloDrive.bin", LevelRig.Song(LevelRig.Even(50, 1, 0.5)));
        var loading = PlayServedSong();

        _rig.WaitForSocket(() => loading.HasFailed);

        var notice = loading.NoticeMessage!.Text.Replace('\n', ' ');
        Assert.Contains(PlayableSong.NoBeat, notice);
        // In the player's words: which part of the song did not arrive, not the file's kind.
        Assert.StartsWith("The song's music could not be downloaded", notice);
        Assert.False(File.Exists(SongCacheFiles.GetWritablePath(_rig.World.App, "HaloDrive.mp3")));
        Assert.Null(_rig.SecondsUntil(() => _rig.Scene == GamePlayScene.Name, 3));
    }

    // Song 7 unlocked and played from the loopback server, as its card's button does: the loading scene's manager it opens.
    private LoadManager PlayServedSong()
    {
        SongServer.Address.Write(_rig.Store, _server.Url(""));
        var menu = _rig.OpenMenu();
        Keys.UnlockSong(_rig.Store, 7);
        var tile = menu.SongTileList[6];
        tile.IsLocked = false;
        tile.Mp3Url = _server.Url("/HaloDrive.mp3");
        tile.BinUrl = _server.Url("/HaloDrive.bin");
        tile.DownloadSelectedSong();
        _rig.Host.RunFrames(2);
        return _rig.Loading!;
    }
}
