/*
 * Fetches audio from a loopback server through the world of a headless host and counts the files
 * left in the host's tmp folder. The constructor maps one decodable song and one body of noise;
 * the test runs frames until the request completes, then checks the folder before and after
 * disposing the request.
 */
using Vantor.Engine.Hosting;
using Vantor.Engine.Tests.Audio;

namespace Vantor.Engine.Tests.Web;

/// <summary>A clip fetched over HTTP plays from a temporary copy; the copy goes when the request does.</summary>
public sealed class AudioClipRequestTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly HeadlessHost _host = new();

    public AudioClipRequestTests()
    {
        byte[] song = File.ReadAllBytes(AudioFixtures.PathOf("chirp-44k-stereo-cbr.mp3"));
        byte[] noise = new byte[4096];
        // The fixed seed yields the same undecodable bytes on each run.
        new Random(5).NextBytes(noise);
        _server.Map("/song.mp3", context => Send(context.Response, song));
        _server.Map("/noise.mp3", context => Send(context.Response, noise));
    }

    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
    }

    private string TempFolder => Path.Combine(_host.World.App.DataPath, "tmp");
    /// <summary>
    /// The folder may not exist, which counts as no files.
    /// </summary>
    private string[] TempFiles => Directory.Exists(TempFolder) ? Directory.GetFiles(TempFolder) : [];

    [Theory]
    [InlineData("/song.mp3", true)]
    [InlineData("/noise.mp3", false)]
    public void The_temporary_copy_lives_while_its_clip_can_play_and_not_a_moment_longer(string path, bool decodes)
    {
        var request = _host.World.RequestAudioClip(_server.Url(path));
        // Gives up after 500 frames, at least 5 seconds, so a stuck request fails the assert below
        // instead of hanging.
        for (int frame = 0; frame < 500 && !request.IsCompleted; frame++)
        {
            Thread.Sleep(10);   // the body arrives on a socket, in real time
            _host.RunFrames(1);
        }
        Assert.True(request.IsDone);
        Assert.Equal(decodes, request.Clip is not null);
        // When decoding fails, the copy must be gone already, before Dispose.
        Assert.Equal(decodes ? 1 : 0, TempFiles.Length);

        request.Dispose();
        Assert.Empty(TempFiles);
    }

    private static async Task Send(System.Net.HttpListenerResponse response, byte[] body)
    {
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
        response.Close();
    }
}
