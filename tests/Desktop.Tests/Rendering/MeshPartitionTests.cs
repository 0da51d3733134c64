/*
 * Checks how MeshPartition.Split cuts a mesh into parts by vertex count and by cell size. Each
 * part has its own indices, which lead through SourceVertices back to the mesh's vertices, and its
 * triangles are wound the other way. The tests undo both steps to prove that no triangle is lost,
 * doubled or changed.
 */
using System.Numerics;
using Chicane.Desktop.Rendering;
using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Tests.Rendering;

public sealed class MeshPartitionTests
{
    [Fact]
    public void ASmallMeshIsOnePartWithEveryTriangleWoundTheOtherWay()
    {
        var builder = new MeshBuilder();
        builder.Quad(new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0), Color.White);
        var mesh = builder.Build("quad");

        var part = Assert.Single(MeshPartition.Split(mesh));

        var triangles = part.Indices.Select(i => part.SourceVertices[i]);
        // Triangles 0 1 2 and 0 2 3 come out with their last two corners swapped.
        Assert.Equal([0, 2, 1, 0, 3, 2], triangles);
    }

    /// <summary>
    /// The strips have 62 and 602 vertices, well over their limits.
    /// </summary>
    [Theory]
    [InlineData(30, 6)]
    [InlineData(300, 64)]
    public void ABigMeshIsSplitIntoPartsThatEachFitAndKeepEveryTriangle(int quads, int maxVertices)
    {
        var mesh = Strip(quads);

        // The huge cell size rules out cuts by distance, leaving the vertex limit as the only
        // reason to split.
        var parts = MeshPartition.Split(mesh, maxVertices, cellSize: float.MaxValue);

        Assert.True(parts.Count > 1);
        Assert.All(parts, p => Assert.InRange(p.SourceVertices.Length, 3, maxVertices));
        // Reads the second and third corners in swapped order to restore the source winding. The
        // comparison is unsorted, so the triangles' order must survive as well.
        var triangles = parts.SelectMany(p => Enumerable.Range(0, p.Indices.Length / 3).Select(t =>
            (p.SourceVertices[p.Indices[t * 3]], p.SourceVertices[p.Indices[t * 3 + 2]], p.SourceVertices[p.Indices[t * 3 + 1]])));
        var original = Enumerable.Range(0, mesh.TriangleCount).Select(t => (mesh.Indices[t * 3], mesh.Indices[t * 3 + 1], mesh.Indices[t * 3 + 2]));
        Assert.Equal(original, triangles);
    }

    [Fact]
    public void ABigLongMeshIsCutIntoCellsThatEachHaveTheirOwnBounds()
    {
        // 3072 quads of 0.125 m make 384 m, which is six cells of 64 m.
        var mesh = Strip(3072, step: 0.125f);

        var parts = MeshPartition.Split(mesh, cellSize: 64);

        Assert.Equal(6, parts.Count);
        Assert.All(parts, p => Assert.InRange(p.Bounds.Size.Z, 63, 65));
        Assert.Equal(mesh.TriangleCount, parts.Sum(p => p.Indices.Length / 3));
    }

    [Fact]
    public void ATrackSizedRingIsCutIntoAFewLargeCellsThatKeepEveryTriangleOnce()
    {
        // A curb-like ribbon round a circuit about a kilometre across.
        var builder = new MeshBuilder();
        const int segments = 4000;
        for (var i = 0; i <= segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            var outward = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            builder.Vertex(outward * 500, Vector3.UnitY, Vector2.Zero, Color.White);
            builder.Vertex(outward * 501, Vector3.UnitY, Vector2.Zero, Color.White);
        }
        for (var i = 0; i < segments; i++)
        {
            builder.Triangle(i * 2, i * 2 + 2, i * 2 + 1);
            builder.Triangle(i * 2 + 1, i * 2 + 2, i * 2 + 3);
        }
        var mesh = builder.Build("ring");

        var parts = MeshPartition.Split(mesh);

        Assert.InRange(parts.Count, 4, 16);
        // The slack of 2 leaves room for triangles that reach over a cell's edge; one segment is
        // about 0.79 m long.
        Assert.All(parts, p => Assert.InRange(MathF.Max(p.Bounds.Size.X, p.Bounds.Size.Z), 1, MeshPartition.CellSize + 2));
        var kept = parts.SelectMany(p => Enumerable.Range(0, p.Indices.Length / 3).Select(t =>
            (p.SourceVertices[p.Indices[t * 3]], p.SourceVertices[p.Indices[t * 3 + 2]], p.SourceVertices[p.Indices[t * 3 + 1]])));
        var original = Enumerable.Range(0, mesh.TriangleCount).Select(t => (mesh.Indices[t * 3], mesh.Indices[t * 3 + 1], mesh.Indices[t * 3 + 2]));
        // Cutting into cells may regroup triangles, so both sides are sorted; a missing or doubled
        // one would still show.
        Assert.Equal(original.Order(), kept.Order());
    }

    [Fact]
    public void ASmallLongMeshStaysWhole()
    {
        // As long as the strip cut into six above, but with an eighth of the quads: length alone
        // does not cause a split.
        var mesh = Strip(384);

        Assert.Single(MeshPartition.Split(mesh, cellSize: 64));
    }

    // A strip of quads along +Z sharing their edges, as a road ribbon is built.
    private static Mesh Strip(int quads, float step = 1f)
    {
        // Row i adds vertices 2i and 2i + 1, so a strip has two vertices more than triangles.
        var builder = new MeshBuilder();
        for (var i = 0; i <= quads; i++)
        {
            builder.Vertex(new Vector3(0, 0, i * step), Vector3.UnitY, Vector2.Zero, Color.White);
            builder.Vertex(new Vector3(1, 0, i * step), Vector3.UnitY, Vector2.Zero, Color.White);
        }
        for (var i = 0; i < quads; i++)
        {
            builder.Triangle(i * 2, i * 2 + 2, i * 2 + 1);
            builder.Triangle(i * 2 + 1, i * 2 + 2, i * 2 + 3);
        }
        return builder.Build("strip");
    }
}
