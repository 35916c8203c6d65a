/*
 * Runs the serve command through VantorChild with arguments it must refuse, then checks the exit
 * code and the output. Each case expects exactly one non-empty line with the given beginning, so a
 * stack trace or a second message fails the test.
 */
using Vantor.Engine.Tests.Web;
using Vantor.Game.Tests.Analytics;

namespace Vantor.Game.Tests.CacheSong;

/// <summary>`vantor serve` started where it cannot serve: one line saying why, no stack trace.</summary>
public sealed class ServeCommandTests
{
    /// <summary>
    /// Exit code 2 goes with arguments rejected for their form, 1 with well-formed ones that fail
    /// when used.
    /// </summary>
    public static TheoryData<string[], int, string> Refusals => new()
    {
        { ["serve", "--host", "10.255.255.254"], 1, "serve: cannot listen on 10.255.255.254 port " },
        { ["serve", "--host", "example.org"], 2, "serve: --host takes an IP address or localhost, not 'example.org'" },
        { ["serve", "--root", ""], 2, "serve: --root takes a folder, not an empty name" },
        { ["serve", "--root", "/no/such/folder"], 1, "serve: No folder /no/such/folder to serve" },
    };

    [Theory, MemberData(nameof(Refusals))]
    public void A_server_that_cannot_start_says_why_in_one_line(string[] args, int exitCode, string line)
    {
        var (exit, output) = VantorChild.Run([.. args, "--port", LoopbackServer.FreePort().ToString()]);

        Assert.Equal(exitCode, exit);
        Assert.StartsWith(line, Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void A_port_in_use_is_refused_in_one_line()
    {
        // Holds its port for the whole test, so the child's attempt to listen there must collide.
        using var taken = new LoopbackServer();
        var (exit, output) = VantorChild.Run("serve", "--port", taken.Port.ToString());

        Assert.Equal(1, exit);
        Assert.StartsWith($"serve: cannot listen on 127.0.0.1 port {taken.Port}: ", Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
