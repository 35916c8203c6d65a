namespace Vantor.Architecture.Tests;

/// <summary>
/// The per-namespace map that rules between the game's folders will stand on: it must see
/// references inside one assembly and the ones made only in method bodies or by the
/// compiler's own types (routines, lambdas).
/// </summary>
public class NamespaceWalkTests
{
    [Theory]
    // The world holds the tween manager in a property: a signature inside one assembly.
    [InlineData(Assemblies.Engine, "Vantor.Engine", "Vantor.Engine.Tweens")]
    // The menu's keys are read in a method body only.
    [InlineData(Assemblies.Game, "Vantor.Game.Catalogue", "Vantor.Engine.Input")]
    // The window's frame loop reads the world's buttons in its body.
    [InlineData(Assemblies.Desktop, "Vantor.Engine.Desktop", "Vantor.Engine.Input")]
    public void A_namespace_lists_what_its_types_use(string assembly, string from, string used)
    {
        Assert.Contains(used, Assemblies.Get(assembly).Namespaces[from]);
    }

    [Fact]
    public void The_engine_uses_no_namespace_of_the_layers_above_it()
    {
        var engine = Assemblies.Get(Assemblies.Engine);
        Assert.Empty(engine.Uses("Vantor", "Vantor.Game"));
        Assert.Empty(engine.Uses("Vantor", "Melvanta"));
        Assert.Empty(engine.Uses("Vantor", "Vantor.Engine.Desktop"));
    }

    [Fact]
    public void A_rule_between_folders_names_each_offending_pair()
    {
        // The shape of a later rule inside the game, shown on a direction that does exist.
        var uses = Assemblies.Get(Assemblies.Game).Uses("Vantor.Game.Catalogue", "Vantor.Engine.Input").ToArray();
        Assert.Equal(["Vantor.Game.Catalogue → Vantor.Engine.Input"], uses);
        Assert.False(CompiledAssembly.Within("Vantor.GameX", "Vantor.Game"));
    }
}
