using Vantor.Serve;

namespace Vantor.Game.Tests.CacheSong;

/// <summary>
/// The song servers the download tests fetch real catalogue songs from: `vantor serve`'s
/// own server, started here on a free loopback port over the songs the build copies beside
/// the tests, and the one CI starts (nginx) when <see cref="AddressVariable"/> names it.
/// </summary>
public sealed class SongServerFixture : IAsyncLifetime
{
    public const string AddressVariable = "VANTOR_SONG_SERVER";

    private SongFileServer? _own;

    /// <summary>Base addresses, `vantor serve`'s first.</summary>
    public List<string> Addresses { get; } = new();

    public async Task InitializeAsync()
    {
        _own = await SongFileServer.StartAsync(SongFiles.Folder, ServeCommand.DefaultHost, 0, _ => { });
        Addresses.Add(_own.Address);
        string? given = Environment.GetEnvironmentVariable(AddressVariable);
        if (!string.IsNullOrEmpty(given)) Addresses.Add(given.TrimEnd('/'));
    }

    public async Task DisposeAsync()
    {
        if (_own is not null) await _own.DisposeAsync();
    }
}
