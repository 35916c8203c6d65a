using Vantor.Engine.Application;

namespace Vantor.Desktop.Tests.Folders;

/// <summary>Where the data, the song cache and the logs go for each environment a player can have.</summary>
public sealed class AppFoldersTests
{
    public static TheoryData<string?, string?, string?, string?, string, string, string> Cases => new()
    {
        // XDG_DATA_HOME, XDG_CACHE_HOME, XDG_STATE_HOME, HOME → data, cache, logs
        { "/x/data", "/x/cache", "/x/state", "/home/p", "/x/data/vantor", "/x/cache/vantor", "/x/state/vantor/logs" },
        { null, null, null, "/home/p", "/home/p/.local/share/vantor", "/home/p/.cache/vantor", "/home/p/.local/state/vantor/logs" },
        { "", "", "", "/home/p", "/home/p/.local/share/vantor", "/home/p/.cache/vantor", "/home/p/.local/state/vantor/logs" },
        { null, "/x/cache", null, "/home/p", "/home/p/.local/share/vantor", "/x/cache/vantor", "/home/p/.local/state/vantor/logs" },
        // Relative values are ignored, as the XDG rules say.
        { "data", "cache", "state", "/home/p", "/home/p/.local/share/vantor", "/home/p/.cache/vantor", "/home/p/.local/state/vantor/logs" },
        // No home: what has no place of its own stays inside the data folder.
        { "/x/data", null, null, null, "/x/data/vantor", "/x/data/vantor/cache", "/x/data/vantor/logs" },
        // A cache root that is the data root would put downloads beside the store.
        { "/x/same", "/x/same", null, "/home/p", "/x/same/vantor", "/x/same/vantor/cache", "/home/p/.local/state/vantor/logs" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_folder_follows_its_xdg_variable_else_home(string? dataHome, string? cacheHome, string? stateHome, string? home, string data, string cache, string logs)
    {
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = dataHome, ["XDG_CACHE_HOME"] = cacheHome, ["XDG_STATE_HOME"] = stateHome, ["HOME"] = home,
        };

        var folders = AppFolders.ForUser(name => environment.GetValueOrDefault(name));

        Assert.Equal(new AppFolders(data, cache, logs), folders);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("data", "home")]
    public void Without_an_absolute_data_home_or_home_there_are_no_folders(string? dataHome, string? home)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["XDG_CACHE_HOME"] = "/x/cache", ["HOME"] = home };

        Assert.Null(AppFolders.ForUser(name => environment.GetValueOrDefault(name)));
    }
}
