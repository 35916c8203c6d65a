/*
 * Checks the static holders SongConfig and GameUtils by themselves, with no host or scene. They
 * outlive each test, so they are reset both before and after it.
 */
using Vantor.Game.Catalogue;

namespace Vantor.Game.Tests.Catalogue;

[Collection("Statics")]
public sealed class SessionStateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every row of the theory starts from reset
    /// holders.
    /// </summary>
    public SessionStateTests()
    {
        SongConfig.Reset();
        GameUtils.Reset();
    }

    public void Dispose()
    {
        SongConfig.Reset();
        GameUtils.Reset();
    }

    /// <summary>
    /// Each row pairs a setter with the getter of the same value, so one test covers all four.
    /// </summary>
    public static TheoryData<Action<string?>, Func<string>> FileSetters => new()
    {
        { GameUtils.SetMp3Name, GameUtils.GetMp3Name },
        { GameUtils.SetBinName, GameUtils.GetBinName },
        { GameUtils.Setmp3Url, GameUtils.Getmp3Url },
        { GameUtils.SetbinUrl, GameUtils.GetbinUrl },
    };

    [Theory]
    [MemberData(nameof(FileSetters))]
    public void An_empty_name_or_address_keeps_the_one_before(Action<string?> set, Func<string> get)
    {
        Assert.Equal("", get());
        set(null);
        // Null on a fresh holder must leave an empty string, so callers never get null back.
        Assert.Equal("", get());
        set("http://127.0.0.1/songs/first.mp3");
        set("");
        set(null);
        Assert.Equal("http://127.0.0.1/songs/first.mp3", get());
        set("second.bin");
        Assert.Equal("second.bin", get());
    }

    [Fact]
    public void A_fresh_launch_starts_with_the_documented_values()
    {
        // The values set here differ from the starting ones, so a field that Reset missed would
        // show up below.
        GameUtils.SetFileLoc(true);
        GameUtils.SetFirstTime(false);
        GameUtils.SetRetryCount(3);
        GameUtils.SetMp3Name("a.mp3");
        SongConfig.SongID = 4;
        SongConfig.IsMute = true;
        SongConfig.SetSongTileTitle(["A"]);

        SongConfig.Reset();
        GameUtils.Reset();

        Assert.Equal((false, true, 0, ""), (GameUtils.IsOnStreamingAssets, GameUtils.IsFirstTime, GameUtils.RetryCount, GameUtils.GetMp3Name()));
        Assert.Equal((0, false, false, 0f), (SongConfig.SongID, SongConfig.IsMute, SongConfig.IsVibrate, SongConfig.EndSong));
        Assert.Empty(SongConfig.GetSongTileTitle());
    }
}
