/*
 * Asks a SongFileServer over the real songs folder for whole files, repeats, ranges, HEAD, refused
 * methods and missing paths, and checks replies and log lines. xUnit builds a new instance for
 * every case, so each has its own server and an empty _logged, and the tests can count lines
 * exactly. The server reports one line per request through the callback passed in InitializeAsync.
 */
using System.Net;
using System.Net.Http;
using Vantor.Serve;

namespace Vantor.Game.Tests.CacheSong;

/// <summary>`vantor serve`'s server, asked as any HTTP client would.</summary>
public sealed class SongServeTests : IAsyncLifetime
{
    /// <summary>
    /// The server's callback can run on another thread than the test, so both sides lock the list.
    /// </summary>
    private readonly List<string> _logged = new();
    private readonly HttpClient _client = new();
    private SongFileServer _server = null!;

    public async Task InitializeAsync() =>
        _server = await SongFileServer.StartAsync(SongFiles.Folder, ServeCommand.DefaultHost, 0, line => { lock (_logged) _logged.Add(line); });

    public async Task DisposeAsync()
    {
        _client.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task A_song_file_comes_whole_with_its_dates_and_a_repeat_question_gets_not_modified()
    {
        Assert.StartsWith("http://127.0.0.1:", _server.Address);
        using var first = await _client.GetAsync(_server.Address + "/CometBloom.mp3");
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal(SongFiles.Read("CometBloom.mp3"), await first.Content.ReadAsByteArrayAsync());
        Assert.Equal("audio/mpeg", first.Content.Headers.ContentType?.MediaType);
        // Both validators are sent back just as they came, so the test does not depend on the
        // dates the build gave the files.
        var lastModified = first.Content.Headers.LastModified!.Value;
        var etag = first.Headers.ETag!;

        using var sinceDate = new HttpRequestMessage(HttpMethod.Get, _server.Address + "/CometBloom.mp3");
        sinceDate.Headers.IfModifiedSince = lastModified;
        // The date and the tag go in separate requests, so each must be enough by itself to get a
        // 304.
        using var byDate = await _client.SendAsync(sinceDate);
        using var sinceTag = new HttpRequestMessage(HttpMethod.Get, _server.Address + "/CometBloom.mp3");
        sinceTag.Headers.IfNoneMatch.Add(etag);
        using var byTag = await _client.SendAsync(sinceTag);

        Assert.Equal(HttpStatusCode.NotModified, byDate.StatusCode);
        Assert.Equal(HttpStatusCode.NotModified, byTag.StatusCode);
        Assert.Empty(await byDate.Content.ReadAsByteArrayAsync());
        // Three requests make three lines: a 304 is logged too.
        lock (_logged) Assert.Equal(3, _logged.Count);
    }

    [Fact]
    public async Task A_range_brings_just_those_bytes()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, _server.Address + "/CometBloom.bin");
        // Both ends of a range are inclusive, so 0 to 3 is four bytes: MThd, with which a MIDI
        // file begins.
        request.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(0, 3);
        using var reply = await _client.SendAsync(request);

        Assert.Equal(HttpStatusCode.PartialContent, reply.StatusCode);
        Assert.Equal("MThd"u8.ToArray(), await reply.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// Decoded, the two escaped paths would climb from the songs folder to the test assembly beside
    /// it.
    /// </summary>
    [Theory]
    [InlineData("/NoSuchSong.mp3")]
    [InlineData("/CometBloom.mp3/")]
    [InlineData("/CometBloom.mp3/x")]
    [InlineData("/%2e%2e/Vantor.Game.Tests.dll")]
    [InlineData("/..%2fVantor.Game.Tests.dll")]
    [InlineData("/")]
    public async Task Anything_but_a_file_of_the_folder_is_a_plain_not_found(string path)
    {
        using var reply = await _client.GetAsync(_server.Address + path);

        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
        Assert.Equal("Not found\n", await reply.Content.ReadAsStringAsync());
        // After the status comes the number of body bytes, 10 for the nine characters of "Not
        // found" and its newline. The dash stands where the user agent would be, as this client
        // sends none.
        lock (_logged) Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z 127\.0\.0\.1 GET \S+ 404 10 ""-""$", Assert.Single(_logged));
    }

    [Theory]
    [InlineData("POST")]
    [InlineData("PUT")]
    [InlineData("DELETE")]
    [InlineData("OPTIONS")]
    [InlineData("PATCH")]
    public async Task A_method_other_than_GET_or_HEAD_is_refused_naming_the_two(string method)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), _server.Address + "/CometBloom.mp3") { Content = new StringContent("x") };
        using var reply = await _client.SendAsync(request);

        Assert.Equal(HttpStatusCode.MethodNotAllowed, reply.StatusCode);
        // HttpClient files Allow under the content headers, not the response headers.
        Assert.Equal("GET, HEAD", string.Join(", ", reply.Content.Headers.Allow));
        lock (_logged) Assert.EndsWith($" {method} /CometBloom.mp3 405 19 \"-\"", Assert.Single(_logged));
    }

    [Fact]
    public async Task A_head_gives_the_length_without_the_body_and_its_line_counts_no_bytes()
    {
        using var request = new HttpRequestMessage(HttpMethod.Head, _server.Address + "/CometBloom.bin");
        request.Headers.UserAgent.ParseAdd("probe/1.0");
        using var reply = await _client.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        // The length is that of the file although no body follows, while the 0 in the log line
        // counts the body bytes sent.
        Assert.Equal(SongFiles.Read("CometBloom.bin").Length, reply.Content.Headers.ContentLength);
        lock (_logged) Assert.EndsWith(" HEAD /CometBloom.bin 200 0 \"probe/1.0\"", Assert.Single(_logged));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_weak_tag_matches_under_the_weak_comparison(bool matching)
    {
        using var first = await _client.GetAsync(_server.Address + "/CometBloom.bin");
        // Tag is the quoted text without any weak mark, so W/ can be put straight in front of it.
        var tag = first.Headers.ETag!.Tag;
        using var request = new HttpRequestMessage(HttpMethod.Get, _server.Address + "/CometBloom.bin");
        // If-None-Match ignores the weak mark when comparing, so W/"a" matches "a" and gives 304.
        // A different tag must bring the whole file with 200.
        request.Headers.TryAddWithoutValidation("If-None-Match", matching ? "W/" + tag : "W/\"other\"");
        using var reply = await _client.SendAsync(request);

        Assert.Equal(matching ? HttpStatusCode.NotModified : HttpStatusCode.OK, reply.StatusCode);
    }
}
