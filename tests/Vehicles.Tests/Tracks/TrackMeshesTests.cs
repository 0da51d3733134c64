/*
 * Checks the geometry that TrackMeshes.Build makes for a large stadium track: triangle budget,
 * facing, placement across the road and extent. Vertices and triangle centres are mapped back to
 * track coordinates with Track.Locate, so the assertions are in metres along and across the lap.
 * FaceNormal and Centre supply the direction and position of single triangles.
 */
using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Tests.Tracks;

/// <summary>
/// The path and its meshes are static, so they are built once and shared by the tests, which only
/// read them.
/// </summary>
public class TrackMeshesTests
{
    /// <summary>
    /// Two 1000 m straights and two half circles of radius 150 m give about 2000 + 942 = 2942 m.
    /// </summary>
    private static readonly TrackPath Track = TestTracks.Stadium(straight: 1000, radius: 150);
    private static readonly TrackMeshSet Meshes = TrackMeshes.Build(Track);

    [Fact]
    public void A_three_kilometre_track_stays_well_under_thirty_thousand_triangles()
    {
        Assert.InRange(Track.Length, 2900, 3100);
        Assert.InRange(Meshes.TriangleCount, 1000, 30000);
    }

    [Fact]
    public void Road_curbs_start_line_and_grass_face_up()
    {
        // A Y above 0.99 allows a tilt of about 8 degrees. A triangle without area also fails,
        // because its normal is NaN.
        foreach (var mesh in new[] { Meshes.Road, Meshes.Curbs, Meshes.StartLine, Meshes.Grass })
            for (var t = 0; t < mesh.TriangleCount; t++)
                Assert.True(FaceNormal(mesh, t).Y > 0.99f, $"{mesh.Name} triangle {t} faces {FaceNormal(mesh, t)}");
    }

    [Fact]
    public void The_road_spans_the_road_width_and_the_curbs_lie_just_outside_it()
    {
        // Road vertices may lie only along the two edges; a row down the middle would fail here.
        foreach (var p in Meshes.Road.Positions)
            Assert.Equal(Track.HalfWidth, MathF.Abs(Track.Locate(p).Lateral), 0.05f);
        foreach (var p in Meshes.Curbs.Positions)
            Assert.InRange(MathF.Abs(Track.Locate(p).Lateral), Track.HalfWidth - 0.05f, Track.HalfWidth + TrackPath.CurbWidth + 0.05f);
        // The curbs need both strong red and pale vertices.
        Assert.Contains(Meshes.Curbs.Colors, c => c.R > 150 && c.G < 80);
        Assert.Contains(Meshes.Curbs.Colors, c => c.R > 200 && c.G > 200);
    }

    [Fact]
    public void Barrier_walls_stand_at_the_barrier_line_and_their_inner_faces_look_at_the_road()
    {
        var facingRoad = 0;
        for (var t = 0; t < Meshes.Barriers.TriangleCount; t++)
        {
            var centre = Centre(Meshes.Barriers, t);
            var at = Track.Locate(centre);
            Assert.InRange(MathF.Abs(at.Lateral), Track.BarrierOffset - 0.05f, Track.BarrierOffset + TrackMeshes.BarrierThickness + 0.05f);
            var normal = FaceNormal(Meshes.Barriers, t);
            // Track points are Vector2 values whose Y is the world's Z. Both ends are put at
            // height zero so that the direction is horizontal, like the normal of an upright wall.
            var towardsRoad = new Vector3(Track.PointAt(at.Distance).X, 0, Track.PointAt(at.Distance).Y) - centre with { Y = 0 };
            if (normal.Y > 0.99f) continue; // the top
            // An upright face has its centre at the near or far side of the wall, so half the
            // thickness separates inner from outer. Top faces lie in between and must be skipped
            // first.
            var inner = MathF.Abs(at.Lateral) < Track.BarrierOffset + TrackMeshes.BarrierThickness / 2;
            var facing = Vector3.Dot(normal, Vector3.Normalize(towardsRoad));
            Assert.True(inner ? facing > 0.95f : facing < -0.95f, $"{(inner ? "inner" : "outer")} face {t} looks the wrong way");
            if (inner) facingRoad++;
        }
        // Guards against a mesh with no inner faces, which would otherwise pass the loop.
        Assert.True(facingRoad > 0);
    }

    [Fact]
    public void The_start_line_and_the_grid_marks_are_painted_on_the_road()
    {
        var columns = (int)MathF.Round(Track.RoadWidth);
        var nearLine = 0;
        foreach (var p in Meshes.StartLine.Positions)
        {
            var at = Track.Locate(p);
            Assert.InRange(MathF.Abs(at.Lateral), 0, Track.HalfWidth + 0.01f);
            if (MathF.Abs(Track.Ahead(0, at.Distance)) <= 1.01f * Track.RoadWidth / columns) nearLine++;
        }
        // Two rows of squares with four vertices each: 2 * 12 * 4 = 96 for a 12 m road. Grid marks
        // must stay outside the 1.01 m band around the line, or they would be counted too.
        Assert.Equal(2 * columns * 4, nearLine);
        foreach (var slot in Track.StartGrid(8))
        {
            var at = Track.Locate(slot.Position);
            // Ahead is signed, so the mark has to be in front of the slot, not behind it.
            Assert.Contains(Meshes.StartLine.Positions, p => Track.Ahead(at.Distance, Track.Locate(p).Distance) is > 2f and < 3.5f &&
                                                              MathF.Abs(Track.Locate(p).Lateral - at.Lateral) < 1.5f);
        }
    }

    [Fact]
    public void Grass_covers_the_whole_circuit_with_room_to_spare()
    {
        // The track's bounds are two-dimensional, so their Y is compared with the mesh's Z.
        var bounds = Meshes.Grass.Bounds;
        Assert.True(bounds.Min.X < Track.BoundsMin.X - 100 && bounds.Min.Z < Track.BoundsMin.Y - 100);
        Assert.True(bounds.Max.X > Track.BoundsMax.X + 100 && bounds.Max.Z > Track.BoundsMax.Y + 100);
    }

    /// <summary>
    /// The order of the indices decides the sign: corners (0,0,0), (0,0,1), (1,0,0) give (0,1,0),
    /// which is up. Swapping two of them turns the normal over.
    /// </summary>
    private static Vector3 FaceNormal(Mesh mesh, int t)
    {
        var a = mesh.Positions[mesh.Indices[3 * t]];
        var b = mesh.Positions[mesh.Indices[3 * t + 1]];
        var c = mesh.Positions[mesh.Indices[3 * t + 2]];
        return Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }

    private static Vector3 Centre(Mesh mesh, int t) =>
        (mesh.Positions[mesh.Indices[3 * t]] + mesh.Positions[mesh.Indices[3 * t + 1]] + mesh.Positions[mesh.Indices[3 * t + 2]]) / 3;
}
