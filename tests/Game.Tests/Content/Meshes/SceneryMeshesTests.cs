/*
 * Checks the trackside scenery meshes against a table of sizes and triangle budgets, and that each
 * stands on the ground. Piece calls the builder for a name. The lamp head and the grandstand's
 * crowd have tests of their own, for what the table cannot say: where the head sits and which way
 * the crowd looks.
 */
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Game.Content.Meshes.Scenery;

namespace Chicane.Game.Tests.Content.Meshes;

public class SceneryMeshesTests
{
    // (name, closed, min height, max height, min width along X, max width along X, triangle budget)
    public static TheoryData<string, bool, float, float, float, float, int> Pieces => new()
    {
        { "Tree", true, 6.5f, 8f, 3f, 5f, 200 },
        { "Grandstand", false, 7f, 9f, SceneryMeshes.GrandstandLength, SceneryMeshes.GrandstandLength + 1.5f, 1500 },
        { "StartGantry", true, 6.5f, 8f, SceneryMeshes.GantrySpan, SceneryMeshes.GantrySpan + 1.5f, 400 },
        { "LampPole", true, 8.5f, 10f, 0.3f, 1f, 200 },
        { "TyreWall", true, 0.8f, 1.1f, SceneryMeshes.TyreWallLength, SceneryMeshes.TyreWallLength, 250 },
        { "Hill", true, 6f, 10f, 40f, 75f, 200 },
        { "Cone", true, 0.45f, 0.55f, 0.3f, 0.4f, 100 },
    };

    /// <summary>
    /// Any name without an arm falls through to the cone, so a new row in Pieces needs one here.
    /// </summary>
    private static Mesh Piece(string name) => name switch
    {
        "Tree" => SceneryMeshes.Tree(),
        "Grandstand" => SceneryMeshes.Grandstand(),
        "StartGantry" => SceneryMeshes.StartGantry(),
        "LampPole" => SceneryMeshes.LampPole(),
        "TyreWall" => SceneryMeshes.TyreWall(),
        "Hill" => SceneryMeshes.Hill(),
        _ => SceneryMeshes.Cone(),
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Each_piece_is_well_formed_sized_and_stands_on_the_ground(string name, bool closed, float minHeight,
        float maxHeight, float minWidth, float maxWidth, int budget)
    {
        var mesh = Piece(name);
        MeshAssert.WellFormed(mesh);
        // Only the grandstand is marked as not closed; a single-sided mesh would fail this check.
        if (closed) MeshAssert.ClosedAndOutward(mesh);
        Assert.Equal(0f, mesh.Bounds.Min.Y, 0.001f);
        Assert.InRange(mesh.Bounds.Max.Y, minHeight, maxHeight);
        // The tyre wall's least and greatest widths are the same, so the 0.01 on either side is
        // all the room it has for rounding.
        Assert.InRange(mesh.Bounds.Size.X, minWidth - 0.01f, maxWidth + 0.01f);
        Assert.InRange(mesh.TriangleCount, 1, budget);
        // Calling the builder again must return the same mesh, not build another.
        Assert.Same(mesh, Piece(name));
    }

    [Fact]
    public void The_lamp_head_is_a_closed_part_at_the_end_of_the_poles_arm()
    {
        var head = SceneryMeshes.LampHead();
        MeshAssert.WellFormed(head);
        MeshAssert.ClosedAndOutward(head);
        var pole = SceneryMeshes.LampPole().Bounds;
        // Head and pole are modelled in the same space, so their bounds compare directly. With a
        // pole 9 high, the head's top must lie above 8.5 and not over 9, its centre more than 1.5
        // out along the arm.
        Assert.True(head.Bounds.Center.Z > 1.5f && head.Bounds.Max.Y <= pole.Max.Y && head.Bounds.Max.Y > pole.Max.Y - 0.5f);
    }

    [Fact]
    public void The_crowd_faces_the_track()
    {
        // The stand is single-sided: spectators face the track (+Z).
        var stand = SceneryMeshes.Grandstand();
        // Counts vertices, not spectators: a normal with Z above 0.99 points within about 8
        // degrees of the track.
        var forward = 0;
        for (var v = 0; v < stand.VertexCount; v++)
            if (stand.Normals[v].Z > 0.99f) forward++;
        Assert.True(forward > 400, $"only {forward} vertices face the track");
    }
}
