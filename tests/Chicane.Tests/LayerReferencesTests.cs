/*
 * Loads the built assemblies by name and compares the project and Raylib references in their
 * metadata with one table of allowed references. Both tests read that table, so a new layer is
 * checked once it has a row there.
 */
using System.Reflection;

namespace Chicane.Tests;

/// <summary>The layers' arrows, read from what each compiled assembly really references.</summary>
public sealed class LayerReferencesTests
{
    private const string Raylib = "Raylib-cs";

    public static TheoryData<string, string[]> AllowedReferences => new()
    {
        { "Chicane.Engine", [] },
        { "Chicane.AdNetworks", ["Chicane.Engine"] },
        { "Chicane.Vehicles", ["Chicane.Engine"] },
        { "Chicane.Game", ["Chicane.Engine", "Chicane.Vehicles", "Chicane.AdNetworks"] },
        { "Chicane.Desktop", ["Chicane.Engine", Raylib] },
        { "Chicane", ["Chicane.Engine", "Chicane.Vehicles", "Chicane.AdNetworks", "Chicane.Game", "Chicane.Desktop"] },
    };

    [Theory]
    [MemberData(nameof(AllowedReferences))]
    public void A_layer_references_only_the_layers_below_it(string assembly, string[] allowed)
    {
        var references = ProjectReferencesOf(assembly);

        // The check runs one way: a reference outside the list fails, while an allowed one that
        // the assembly does not use passes.
        Assert.Empty(references.Except(allowed));
    }

    [Fact]
    public void Only_the_desktop_backend_references_raylib()
    {
        var layers = AllowedReferences.Select(row => row.Data.Item1);

        Assert.Equal(["Chicane.Desktop"], layers.Where(name => ProjectReferencesOf(name).Contains(Raylib)));
    }

    /// <summary>
    /// Framework and other package references are dropped here, so they cannot fail a layer. The
    /// compiler records just the assemblies whose types the code uses, so an unused project
    /// reference does not show up.
    /// </summary>
    private static string[] ProjectReferencesOf(string assembly) =>
        Assembly.Load(assembly).GetReferencedAssemblies()
            .Select(reference => reference.Name ?? "")
            .Where(name => name.StartsWith("Chicane", StringComparison.Ordinal) || name == Raylib)
            .ToArray();
}
