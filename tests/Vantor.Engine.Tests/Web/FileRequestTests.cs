using Vantor.Engine.Web;
using static Vantor.Engine.Web.WebRequestResult;

namespace Vantor.Engine.Tests.Web;

public sealed class FileRequestTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-web-").FullName;
    private readonly WebRequests _web = new();

    public void Dispose()
    {
        // The requests go first, so that nothing is still reading when the folder is deleted.
        _web.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(false)] // glued as the game does it, raw space and '#' included
    [InlineData(true)]  // the escaped form, %20 and %23
    public void A_file_url_reads_the_whole_file(bool escaped)
    {
        // The bytes follow a pattern that repeats only every 256, for example 37 * 7 = 259, stored
        // as 3, so a lost or shifted piece would normally show.
        var bytes = Enumerable.Range(0, 300_000).Select(i => (byte)(i * 7)).ToArray();
        // In a URL a raw '#' normally starts the fragment, which would cut this path down to "song
        // 1".
        string path = Path.Combine(_folder, "song 1#a.mp3");
        File.WriteAllBytes(path, bytes);

        using var request = WebTestLoop.Send(_web, _web.Get(escaped ? new Uri(path).AbsoluteUri : "file://" + path));

        Assert.Equal((Success, 200L, (string?)null, 1f, (long)bytes.Length),
            (request.Result, request.ResponseCode, request.Error, request.Progress, request.DownloadedBytes));
        Assert.Equal(bytes, request.Data);
    }

    [Theory]
    [InlineData("absent.bin", false, 0, ConnectionError, "File not found: {folder}/absent.bin")]
    [InlineData("song.bin", true, 4, DataProcessingError, "Body larger than 4 bytes")]
    [InlineData("relative/song.bin", false, 0, ConnectionError, "File path is not absolute: relative/song.bin")]
    public void A_file_url_that_cannot_be_read_fails_with_a_clear_error(
        string name, bool create, long maxBodyBytes, WebRequestResult result, string error)
    {
        bool absolute = !name.StartsWith("relative");
        string path = absolute ? Path.Combine(_folder, name) : name;
        // Five bytes, one more than the limit of 4 in the case that creates the file.
        if (create) File.WriteAllText(path, "notes");
        using var request = _web.Get("file://" + path);
        // Zero in the test data means the request keeps its own limit.
        if (maxBodyBytes > 0) request.MaxBodyBytes = maxBodyBytes;
        WebTestLoop.Send(_web, request);

        Assert.Equal((result, 0L, error.Replace("{folder}", _folder), ""),
            (request.Result, request.ResponseCode, request.Error, request.Text));
    }

    [Fact]
    public void A_headless_worlds_file_read_is_done_in_the_frame_after_it_was_sent()
    {
        // Large enough that the read takes many frames of a host stepping flat out.
        string path = Path.Combine(_folder, "long.mp3");
        File.WriteAllBytes(path, new byte[32 << 20]);
        using var host = new Hosting.HeadlessHost();

        using var request = host.World.Web.Get("file://" + path);
        request.SendWebRequest();
        // A single frame, with no polling: the read of 32 MiB (33,554,432 bytes) must be complete
        // when this call returns.
        host.RunFrames(1);

        Assert.Equal((true, Success, 32L << 20), (request.IsDone, request.Result, request.DownloadedBytes));
    }
}
