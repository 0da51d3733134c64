/*
 * Checks both ways of thinning a mesh by merging vertices within grid cells. DistantMesh.Of must
 * keep a plate's shape within the error it reports, while MeshSimplifier.Clustered may fold pieces
 * smaller than a cell to nothing.
 */
using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Engine.Tests.Rendering;

public sealed class MeshSimplifierTests
{
    [Fact]
    public void A_finely_cut_plate_comes_out_a_few_triangles_facing_the_same_way_within_the_error()
    {
        var builder = new MeshBuilder();
        // 40 by 40 quads make 3200 triangles on a plate 0.4 wide. The limit of a fiftieth allows
        // 64, and a cell of 0.1 spans ten quads each way.
        const int cuts = 40;
        const float step = 0.01f;
        for (var x = 0; x < cuts; x++)
            for (var z = 0; z < cuts; z++)
            {
                var a = new Vector3(x * step, 0, z * step);
                builder.Quad(a, a + new Vector3(0, 0, step), a + new Vector3(step, 0, step), a + new Vector3(step, 0, 0), Color.White);
            }
        var mesh = builder.Build("Plate");

        var distant = DistantMesh.Of(mesh, cell: 0.1f);

        Assert.InRange(distant.Mesh.TriangleCount, 1, mesh.TriangleCount / 50);
        Assert.All(distant.Mesh.Normals, n => Assert.Equal(1f, n.Y, 1e-4f));
        Assert.True(Vector3.Distance(mesh.Bounds.Min, distant.Mesh.Bounds.Min) <= distant.Error);
        Assert.True(Vector3.Distance(mesh.Bounds.Max, distant.Mesh.Bounds.Max) <= distant.Error);
    }

    [Fact]
    public void Pieces_within_one_cell_vanish_while_their_vertices_stay_apart_by_colour_and_facing()
    {
        var builder = new MeshBuilder();
        builder.Box(new Vector3(0.02f), new Vector3(0.04f), Color.White);
        builder.Box(new Vector3(0.02f, 0.06f, 0.02f), new Vector3(0.04f), new Color(200, 20, 20));
        var mesh = builder.Build("Blocks");

        var distant = MeshSimplifier.Clustered(mesh, cell: 0.5f);

        // Each block's faces fold into points, one per colour and facing; nothing under a cell is left to draw.
        Assert.Equal(2, distant.Colors.Distinct().Count());
        // Two colours times the six facings of a box: vertices merge only with those that share
        // both.
        Assert.Equal(12, distant.VertexCount);
        Assert.Equal(0, distant.TriangleCount);
    }
}
