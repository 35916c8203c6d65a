using System.ComponentModel;
using System.Diagnostics;

namespace Vantor.Game.Session;

/// <summary>
/// Whether the desktop asks for less motion: GNOME's <c>enable-animations</c> through
/// gsettings, else GTK's <c>gtk-enable-animations</c> in its settings.ini. Animations turned
/// off there is the wish for reduced motion; nothing readable is no wish at all. It is the
/// same for every world of the process, so it is read once, on a pool thread, and never
/// fails: a missing program, a missing file or a stray answer only leave it unread.
/// </summary>
public static class SystemMotionWish
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);
    private static readonly Lazy<Task<bool>> Once = new(() => Task.Run(ReadNow));

    /// <summary>The desktop's wish, read on first use; true when it asks for reduced motion.</summary>
    public static Task<bool> Read() => Once.Value;

    private static bool ReadNow()
    {
        try
        {
            return FromGsettings(AskGsettings()) ?? FromGtkSettings(GtkSettingsFiles()) ?? false;
        }
        catch (Exception)
        {
            // The player's own choice still works; only "follow the system" falls back to off.
            return false;
        }
    }

    /// <summary>What gsettings printed for <c>enable-animations</c> ("true" or "false"): reduced motion when false, null when it said neither.</summary>
    public static bool? FromGsettings(string? answer) => answer?.Trim() switch
    {
        "false" => true,
        "true" => false,
        _ => null,
    };

    /// <summary>The first of these GTK settings files that sets <c>gtk-enable-animations</c> decides: reduced motion when it is 0 or false.</summary>
    public static bool? FromGtkSettings(IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            if (!File.Exists(file)) continue;
            foreach (var line in File.ReadLines(file))
            {
                int equals = line.IndexOf('=');
                if (equals < 0 || line.AsSpan(0, equals).Trim() is not "gtk-enable-animations") continue;
                var value = line.AsSpan(equals + 1).Trim();
                if (value is "0" || value.Equals("false", StringComparison.OrdinalIgnoreCase)) return true;
                if (value is "1" || value.Equals("true", StringComparison.OrdinalIgnoreCase)) return false;
            }
        }
        return null;
    }

    // The program and its arguments go straight to the system, never through a shell.
    private static string? AskGsettings()
    {
        var start = new ProcessStartInfo("gsettings")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])["get", "org.gnome.desktop.interface", "enable-animations"]) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Win32Exception)
        {
            return null; // no gsettings on this desktop
        }
    }

    private static IEnumerable<string> GtkSettingsFiles()
    {
        var config = System.Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) && System.Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } home) config = Path.Combine(home, ".config");
        if (!string.IsNullOrEmpty(config))
        {
            yield return Path.Combine(config, "gtk-4.0", "settings.ini");
            yield return Path.Combine(config, "gtk-3.0", "settings.ini");
        }
        yield return "/etc/gtk-4.0/settings.ini";
        yield return "/etc/gtk-3.0/settings.ini";
    }
}
