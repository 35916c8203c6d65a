using Vantor.Serve;

namespace Vantor.Game.Tests.CacheSong;

/// <summary>
/// The song server the download tests fetch real catalogue songs from: the one CI starts
/// (nginx, its address in <see cref="AddressVariable"/>), else `vantor serve`'s own server
/// started here on a free loopback port over the songs the build copies beside the tests.
/// </summary>
public sealed class SongServerFixture : IAsyncLifetime
{
    public const string AddressVariable = "VANTOR_SONG_SERVER";

    private SongFileServer? _own;

    public string Address { get; private set; } = "";

    public async Task InitializeAsync()
    {
        string? given = Environment.GetEnvironmentVariable(AddressVariable);
        if (!string.IsNullOrEmpty(given))
        {
            Address = given.TrimEnd('/');
            return;
        }
        _own = await SongFileServer.StartAsync(SongFiles.Folder, ServeCommand.DefaultHost, 0, _ => { });
        Address = _own.Address;
    }

    public async Task DisposeAsync()
    {
        if (_own is not null) await _own.DisposeAsync();
    }
}
