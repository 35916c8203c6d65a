namespace Vantor.Architecture.Tests;

/// <summary>
/// The directions between our projects, read from the compiled assemblies: the engine
/// stands on nothing of ours, the service modules on the engine, the game on both, and only
/// the command line sees everything. The window library stays inside the desktop host.
/// </summary>
public class ProjectDirectionTests
{
    // Each assembly and the ones of ours it may reference.
    public static TheoryData<string, string[]> Allowed => new()
    {
        { Assemblies.Engine, [] },
        { Assemblies.Core, [Assemblies.Engine] },
        { Assemblies.Backend, [Assemblies.Core, Assemblies.Engine] },
        { Assemblies.Attribution, [Assemblies.Core, Assemblies.Engine] },
        { Assemblies.Mediation, [Assemblies.Core, Assemblies.Engine] },
        { Assemblies.Game, [Assemblies.Core, Assemblies.Backend, Assemblies.Attribution, Assemblies.Mediation, Assemblies.Engine] },
        { Assemblies.Desktop, [Assemblies.Engine] },
        { Assemblies.CommandLine, [Assemblies.Engine, Assemblies.Desktop, Assemblies.Core, Assemblies.Backend, Assemblies.Attribution, Assemblies.Mediation, Assemblies.Game] },
    };

    [Theory]
    [MemberData(nameof(Allowed))]
    public void An_assembly_references_only_the_ones_below_it(string name, string[] allowed)
    {
        var assembly = Assemblies.Get(name);
        var ours = assembly.References.Where(Assemblies.Ours.Contains).Order().ToArray();
        Assert.Empty(ours.Except(allowed));
    }

    [Theory]
    [InlineData(Assemblies.Engine)]
    [InlineData(Assemblies.Core)]
    [InlineData(Assemblies.Backend)]
    [InlineData(Assemblies.Attribution)]
    [InlineData(Assemblies.Mediation)]
    [InlineData(Assemblies.Game)]
    [InlineData(Assemblies.CommandLine)]
    public void Nothing_but_the_desktop_host_names_the_window_library(string name)
    {
        var assembly = Assemblies.Get(name);
        Assert.DoesNotContain(Assemblies.Raylib, assembly.References);
        var users = assembly.Namespaces.Where(n => n.Value.Contains(Assemblies.RaylibNamespace)).Select(n => n.Key);
        Assert.Empty(users);
    }

    [Fact]
    public void The_desktop_host_is_where_the_window_library_is_seen()
    {
        // Without this the test above could pass on a walk that sees nothing.
        var desktop = Assemblies.Get(Assemblies.Desktop);
        Assert.Contains(Assemblies.Raylib, desktop.References);
        Assert.Contains(Assemblies.RaylibNamespace, desktop.Namespaces["Vantor.Engine.Desktop.Input"]);
        Assert.Contains("Vantor.Engine.Input", desktop.Namespaces["Vantor.Engine.Desktop.Input"]);
    }
}
