namespace Vantor.Architecture.Tests;

/// <summary>
/// The directions between the game's folders, read from the compiled game: a folder uses
/// those on the rows below its own and never those above; folders on one row stay apart,
/// except the composition row, whose scenes and menu build one another's parts.
/// </summary>
public class GameFolderDirectionTests
{
    private const string Game = "Vantor.Game";

    // Top to bottom. A namespace belongs to the first root it is within.
    private static readonly string[][] Rows =
    [
        [$"{Game}.Scenes", $"{Game}.Menu"],
        [$"{Game}.Catalogue", $"{Game}.MySongs"],
        [$"{Game}.Ads", $"{Game}.Skins", $"{Game}.Replays"],
        [$"{Game}.Level"],
        // The calibration screen is the menu's, but the offset it measures is applied by every level.
        [$"{Game}.Analytics", "Melvanta.CacheSong", $"{Game}.Calibration"],
        [$"{Game}.Content"],
        // The look every screen shares (palette, type sizes, widget builders) and the session.
        [$"{Game}.Theme", $"{Game}.Session"],
    ];

    // References that still point upward, each "user → used" with why it stays for now.
    // Anything not listed fails, and so does a listed one that has gone.
    private static readonly string[] KnownExceptions =
    [
    ];

    [Fact]
    public void Each_game_folder_uses_only_the_folders_below_it()
    {
        var game = Assemblies.Get(Assemblies.Game);
        var forbidden = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (user, used) in game.Namespaces)
        {
            if (RowOf(user) is not { } userRow) continue;
            foreach (var target in used)
            {
                if (RowOf(target) is not { } usedRow || Root(user) == Root(target)) continue;
                bool allowed = usedRow > userRow || (usedRow == userRow && userRow == 0);
                if (!allowed) forbidden.Add($"{user} → {target}");
            }
        }
        var unlisted = forbidden.Except(KnownExceptions).ToArray();
        var gone = KnownExceptions.Except(forbidden).ToArray();
        Assert.True(unlisted.Length == 0 && gone.Length == 0,
            $"Forbidden:\n  {string.Join("\n  ", unlisted)}\nListed as exceptions but no longer there:\n  {string.Join("\n  ", gone)}");
    }

    [Fact]
    public void Every_namespace_of_the_game_has_a_row()
    {
        // A new folder must be given its place, or the rule above would not see it.
        var game = Assemblies.Get(Assemblies.Game);
        var homeless = game.Namespaces.Keys.Where(n => n.Length > 0 && !n.StartsWith('<') && RowOf(n) is null).Order();
        Assert.Empty(homeless);
    }

    private static int? RowOf(string ns)
    {
        for (int row = 0; row < Rows.Length; row++)
            foreach (string root in Rows[row])
                if (CompiledAssembly.Within(ns, root)) return row;
        return null;
    }

    private static string? Root(string ns)
    {
        foreach (var row in Rows)
            foreach (string root in row)
                if (CompiledAssembly.Within(ns, root)) return root;
        return null;
    }
}
