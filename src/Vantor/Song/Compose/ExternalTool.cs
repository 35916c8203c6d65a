using System.ComponentModel;
using System.Diagnostics;

namespace Vantor.Song.Compose;

/// <summary>A tool the song maker runs, and the Debian package that brings it.</summary>
public sealed record ExternalTool(string Program, string Package)
{
    public static readonly ExternalTool FluidSynth = new("fluidsynth", "fluidsynth");
    public static readonly ExternalTool Lame = new("lame", "lame");

    /// <summary>
    /// Runs the tool to completion. Arguments go to the process one by one, never through a
    /// shell, so a title or path with spaces or quotes is just text.
    /// </summary>
    public void Run(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new ToolException($"{Program} could not be started");
        }
        catch (Win32Exception)
        {
            throw new ToolException($"{Program} was not found: install the Debian package {Package} (apt-get install {Package})");
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            string error = process.StandardError.ReadToEnd();
            output.Wait();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new ToolException($"{Program} failed with exit code {process.ExitCode}: {error.Trim()}");
        }
    }
}

/// <summary>An outside tool is missing or failed; the message says what to do about it.</summary>
public sealed class ToolException(string message) : Exception(message);
