/*
 * Serves a temporary folder whose links lead to a file inside it, to files outside it, or nowhere,
 * and asks for them over HTTP. InitializeAsync builds the tree before it starts the server, and
 * DisposeAsync takes both down after each case. A link is judged by where it ends: one that
 * reaches a file inside the root is served as that file, and the rest get the same 404 as a folder
 * does.
 */
using System.Net;
using System.Net.Http;
using Vantor.Serve;

namespace Vantor.Game.Tests.CacheSong;

/// <summary>`vantor serve` over a folder with symbolic links in and out of it.</summary>
public sealed class SongServeLinkTests : IAsyncLifetime
{
    /// <summary>
    /// Holds the served root and, beside it, outside, so a link can leave the root and still end
    /// within what cleanup deletes.
    /// </summary>
    private readonly DirectoryInfo _top = Directory.CreateTempSubdirectory("vantor-serve-links-");
    private readonly HttpClient _client = new();
    private SongFileServer _server = null!;

    private string Root => Path.Combine(_top.FullName, "root");

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Path.Combine(Root, "inner"));
        var outside = Directory.CreateDirectory(Path.Combine(_top.FullName, "outside"));
        File.WriteAllText(Path.Combine(outside.FullName, "secret.mp3"), "not yours");
        File.WriteAllText(Path.Combine(Root, "inner", "song.mp3"), "a song");
        File.CreateSymbolicLink(Path.Combine(Root, "passwd.mp3"), "/etc/passwd");
        File.CreateSymbolicLink(Path.Combine(Root, "secret.mp3"), Path.Combine(outside.FullName, "secret.mp3"));
        // A relative target counts from the link's own folder, so this one climbs out of root to
        // its sibling.
        File.CreateSymbolicLink(Path.Combine(Root, "relative.mp3"), "../outside/secret.mp3");
        Directory.CreateSymbolicLink(Path.Combine(Root, "away"), outside.FullName);
        File.CreateSymbolicLink(Path.Combine(Root, "alias.mp3"), Path.Combine(Root, "inner", "song.mp3"));
        File.CreateSymbolicLink(Path.Combine(Root, "dangling.mp3"), Path.Combine(Root, "gone.mp3"));
        // Points at itself, so following it never reaches a file.
        File.CreateSymbolicLink(Path.Combine(Root, "loop.mp3"), Path.Combine(Root, "loop.mp3"));
        // Port 0 lets the system pick a free port; the tests read it from Address.
        _server = await SongFileServer.StartAsync(Root, ServeCommand.DefaultHost, 0, _ => { });
    }

    public async Task DisposeAsync()
    {
        _client.Dispose();
        // The server stops before the folder it serves is deleted.
        await _server.DisposeAsync();
        _top.Delete(recursive: true);
    }

    [Theory]
    [InlineData("/passwd.mp3")]
    [InlineData("/secret.mp3")]
    [InlineData("/relative.mp3")]
    [InlineData("/away/secret.mp3")]
    [InlineData("/dangling.mp3")]
    [InlineData("/loop.mp3")]
    [InlineData("/inner")]
    public async Task A_link_that_leads_out_of_the_folder_or_nowhere_is_a_plain_not_found(string path)
    {
        using var reply = await _client.GetAsync(_server.Address + path);

        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
        Assert.Equal("Not found\n", await reply.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("/inner/song.mp3")]
    [InlineData("/alias.mp3")]
    public async Task A_file_of_the_folder_is_served_also_through_a_link_that_stays_inside(string path)
    {
        using var reply = await _client.GetAsync(_server.Address + path);

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("a song", await reply.Content.ReadAsStringAsync());
    }
}
