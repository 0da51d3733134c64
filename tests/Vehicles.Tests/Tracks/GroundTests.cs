/*
 * Builds a small hilly, banked loop and checks that the path's height and normal queries, the
 * meshes made from it and the cars driven on it agree on one ground. Each test makes its own path
 * from the same definition, so no state passes between them. The mesh tests locate vertices on the
 * path or cast ground points onto grass triangles, and the driving tests step a whole world or a
 * bare car physics. The loop turns left, so a positive lateral offset is on its outside.
 */
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Drivers;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Tests.Tracks;

/// <summary>The ground of a circuit with hills and banking: the road's mesh and every placement sit on it.</summary>
public class GroundTests
{
    /// <summary>
    /// About 0.175 rad. The track's angles are in radians, and the far turn and the expected values
    /// share this constant so they cannot drift apart.
    /// </summary>
    private const float Banking = 10f * MathF.PI / 180f;

    /// <summary>A 300 by 120 m loop that climbs 12 m along its back straight and banks its far turn by 10°.</summary>
    private static CircuitDefinition Hill() => new()
    {
        Name = "hill",
        DisplayName = "Hill",
        Source = "test",
        RoadWidth = 12,
        SensorSpacing = 8,
        LampSpacing = 45,
        Scenery = new CircuitScenery(1, 20, 0),
        ControlPoints =
        [
            new(new Vector2(0, 0)), new(new Vector2(150, 0), 4), new(new Vector2(220, 20), 8, Banking), new(new Vector2(240, 60), 10, Banking),
            new(new Vector2(220, 100), 12, Banking), new(new Vector2(150, 120), 12), new(new Vector2(0, 120), 6), new(new Vector2(-70, 100), 2),
            new(new Vector2(-90, 60)), new(new Vector2(-70, 20)),
        ],
    };

    /// <summary>
    /// Each control point is located by its ground position alone, so a lateral offset near zero
    /// shows that the smoothed curve still runs through it before height and banking are compared
    /// there.
    /// </summary>
    [Fact]
    public void The_centre_line_passes_every_control_points_height()
    {
        var circuit = Hill();
        var path = circuit.CreatePath();
        Assert.False(path.IsFlat);
        foreach (var point in circuit.ControlPoints)
        {
            var at = path.Locate(point.Ground);
            Assert.True(MathF.Abs(at.Lateral) < 0.05f);
            Assert.Equal(point.Elevation, path.ElevationAt(at.Distance), 0.05f);
            Assert.Equal(point.Banking, path.BankingAt(at.Distance), 0.01f);
        }
        // The points span 0 to 12 m; the wide tolerance leaves room for the curve to overshoot
        // between them.
        Assert.Equal(12f, path.ElevationSpan, 1f);
        Assert.Equal(Banking, path.LargestBanking, 0.001f);
    }

    [Fact]
    public void Every_road_curb_and_line_vertex_lies_on_the_ground_a_car_finds_there()
    {
        var path = Hill().CreatePath();
        var meshes = TrackMeshes.Build(path);
        foreach (var mesh in (Engine.Rendering.Mesh[])[meshes.Road, meshes.Curbs, meshes.StartLine])
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                var p = mesh.Positions[v];
                var at = path.Locate(p);
                var height = path.HeightAt(at.Distance, at.Lateral);
                // Strictly above the ground and less than 10 cm over it: a vertex at exactly the
                // ground's height fails too.
                Assert.True(p.Y - height is > 0 and < 0.1f, $"{mesh.Name} vertex {v} at {p}, ground {height:F2}");
                // The curb's outer edge is the last of the banked ground.
                var edge = path.HalfWidth + TrackPath.CurbWidth - 0.01f;
                // Beyond the curb the run-off is no longer banked, so a vertex on the outer edge
                // could pick up the wrong normal. Clamping to 1 cm inside that edge keeps the
                // comparison on the banked part.
                var normal = path.NormalAt(at.Distance, Math.Clamp(at.Lateral, -edge, edge));
                Assert.True(Vector3.Dot(mesh.Normals[v], normal) > 0.999f, $"{mesh.Name} vertex {v}: normal {mesh.Normals[v]}, ground's {normal}");
            }
    }

    [Fact]
    public void The_grass_never_shows_through_the_road_or_the_curbs()
    {
        var path = Hill().CreatePath();
        var meshes = TrackMeshes.Build(path);
        var grass = meshes.Grass;
        // Every third vertex is sampled, since each one is tried against all the grass triangles.
        // Only triangles that cover the vertex seen from above give a height to compare.
        foreach (var mesh in (Engine.Rendering.Mesh[])[meshes.Road, meshes.Curbs])
            for (var v = 0; v < mesh.VertexCount; v += 3)
            {
                var p = mesh.Positions[v];
                for (var t = 0; t < grass.Indices.Length; t += 3)
                {
                    var (a, b, c) = (grass.Positions[grass.Indices[t]], grass.Positions[grass.Indices[t + 1]], grass.Positions[grass.Indices[t + 2]]);
                    if (HeightOver(a, b, c, new Vector2(p.X, p.Z)) is { } height)
                        Assert.True(height < p.Y, $"grass at {height:F2} m over {mesh.Name} vertex {v} at {p}");
                }
            }
    }

    /// <summary>
    /// Compares each grass vertex normal with the true normal of the triangles using it. A dot
    /// product above 0.96 allows about 16° between them, which leaves room for normals smoothed
    /// across neighbouring faces.
    /// </summary>
    [Fact]
    public void Light_falls_on_the_grass_as_it_lies_on_the_slopes_and_verges()
    {
        var grass = TrackMeshes.Build(Hill().CreatePath()).Grass;
        var steepest = 1f;
        for (var t = 0; t < grass.Indices.Length; t += 3)
        {
            var (a, b, c) = (grass.Indices[t], grass.Indices[t + 1], grass.Indices[t + 2]);
            var cross = Vector3.Cross(grass.Positions[b] - grass.Positions[a], grass.Positions[c] - grass.Positions[a]);
            // A sliver with almost no area has no reliable direction to normalise.
            if (cross.LengthSquared() < 1e-8f) continue;
            var face = Vector3.Normalize(cross);
            // The face is turned upwards so that the triangle's winding order does not matter.
            if (face.Y < 0) face = -face;
            // The Y of a unit normal is 1 on level ground and shrinks with slope, so the minimum
            // is the steepest face; 0.9 is about 26°.
            steepest = MathF.Min(steepest, face.Y);
            foreach (var v in (int[])[a, b, c])
                Assert.True(Vector3.Dot(grass.Normals[v], face) > 0.96f, $"vertex {v} at {grass.Positions[v]}: normal {grass.Normals[v]}, face {face}");
        }
        // The verges fall steeply from the banked, raised road onto the plane below.
        Assert.True(steepest < 0.9f, $"steepest face up {steepest:F2}");
    }

    [Fact]
    public void What_stands_beside_the_road_stands_on_the_grass_that_is_drawn_there()
    {
        var path = Hill().CreatePath();
        var meshes = TrackMeshes.Build(path);
        var grass = meshes.Grass;
        for (var d = 0f; d < path.Length; d += 40f)
            foreach (var lateral in (ReadOnlySpan<float>)[-60f, -path.BarrierOffset - 5, path.BarrierOffset + 1.5f, path.BarrierOffset + 8, 30f])
            {
                var point = path.SurfacePoint(d, lateral);
                var ground = new Vector2(point.X, point.Z);
                // A point far to one side of this stretch can land on or near another part of the
                // loop, so it is located afresh and skipped if it falls inside the barriers there.
                if (MathF.Abs(path.Locate(ground).Lateral) < path.BarrierOffset) continue;
                // Starts at minus infinity so that a hole in the grass, where no triangle covers
                // the point, fails the comparison below instead of passing unnoticed.
                var drawn = float.NegativeInfinity;
                for (var t = 0; t < grass.Indices.Length; t += 3)
                    if (HeightOver(grass.Positions[grass.Indices[t]], grass.Positions[grass.Indices[t + 1]], grass.Positions[grass.Indices[t + 2]], ground) is { } h)
                        drawn = MathF.Max(drawn, h);
                Assert.True(MathF.Abs(drawn - meshes.GroundAt(ground)) < 0.15f, $"at {d:F0} m, {lateral:F1} m: drawn {drawn:F2}, ground {meshes.GroundAt(ground):F2}, height {point.Y:F2}");
            }
    }

    /// <summary>The triangle's height over a ground point inside it, or null.</summary>
    private static float? HeightOver(Vector3 a, Vector3 b, Vector3 c, Vector2 p)
    {
        // Works in the ground plane, where a Vector2's Y holds the world's Z. The determinant is
        // twice the triangle's signed area seen from above, and a vertical or collapsed triangle
        // is rejected before the division.
        var (ab, ac, ap) = (new Vector2(b.X - a.X, b.Z - a.Z), new Vector2(c.X - a.X, c.Z - a.Z), new Vector2(p.X - a.X, p.Y - a.Z));
        var det = ab.X * ac.Y - ab.Y * ac.X;
        if (MathF.Abs(det) < 1e-9f) return null;
        // u and w are the weights of b and c. With a (0, 0, 0), b (4, 2, 0), c (0, 6, 4) and p (1,
        // 1), det is 16, both weights are 0.25 and the height is 0.25 × 2 + 0.25 × 6 = 2. The
        // small margin below keeps points on a shared edge from slipping between two triangles.
        var u = (ap.X * ac.Y - ap.Y * ac.X) / det;
        var w = (ab.X * ap.Y - ab.Y * ap.X) / det;
        if (u < -1e-4f || w < -1e-4f || u + w > 1 + 1e-4f) return null;
        return a.Y + (b.Y - a.Y) * u + (c.Y - a.Y) * w;
    }

    [Fact]
    public void A_banked_turn_raises_its_outside_edge_and_the_run_off_stays_level_with_it()
    {
        var path = Hill().CreatePath();
        var turn = path.Locate(new Vector2(240, 60)).Distance;
        var rise = path.HeightAt(turn, path.HalfWidth) - path.HeightAt(turn, -path.HalfWidth);
        // Across 12 m of road at 10° the outside edge stands 12 × tan 10°, about 2.1 m, above the
        // inside one.
        Assert.Equal(path.RoadWidth * MathF.Tan(Banking), rise, 0.01f);
        Assert.Equal(path.HeightAt(turn, path.HalfWidth + TrackPath.CurbWidth), path.HeightAt(turn, path.BarrierOffset));
        var normal = path.NormalAt(turn, 0);
        // The road also climbs here, which tilts the normal slightly beyond the banking; the
        // tolerance covers that.
        Assert.Equal(Banking, MathF.Acos(Vector3.Dot(normal, Vector3.UnitY)), 0.02f);
    }

    /// <summary>
    /// Driven backwards, distances run the other way and lateral offsets change sign, so the point
    /// is located again on the reversed path and only its height is compared.
    /// </summary>
    [Fact]
    public void Reversed_the_ground_is_the_same_ground()
    {
        var circuit = Hill();
        var forward = circuit.CreatePath();
        var reverse = circuit.CreatePath(reverse: true);
        for (var d = 0f; d < forward.Length; d += 25f)
            foreach (var lateral in (ReadOnlySpan<float>)[-8f, 0f, 5f, 15f])
            {
                var point = forward.SurfacePoint(d, lateral);
                var there = reverse.Locate(point);
                Assert.Equal(point.Y, reverse.HeightAt(there.Distance, there.Lateral), 0.05f);
            }
    }

    [Fact]
    public void A_car_driving_the_hill_keeps_its_wheels_on_the_ground_up_the_slope_and_round_the_banked_turn()
    {
        var path = Hill().CreatePath();
        using var world = new World(new ManualClock(), 3);
        new SceneObject(world, "Track").Add(new Circuit { Path = path });
        var pole = path.StartGrid(1)[0];
        var car = Car.AddTo(new SceneObject(world, "Car") { Position = pole.Position, Rotation = pole.Rotation }, CarSpec.Standard);
        // The driver steers the car for 2400 frames, 40 seconds, so the checks run at whatever
        // places it reaches.
        car.Object.Add(new ComputerDriver { Skill = 1 }).Enabled = true;

        var highest = 0f;
        var mostTilted = 1f;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            world.Loop.Step(1 / 60.0);
            var at = path.Locate(car.Object.Position);
            var normal = path.NormalAt(at.Distance, at.Lateral);
            var up = Vector3.Transform(Vector3.UnitY, car.Object.Rotation);
            Assert.Equal(path.HeightAt(at.Distance, at.Lateral), car.Object.Position.Y, 0.01f);
            Assert.True(Vector3.Dot(up, normal) > 0.9999f, $"frame {frame}: up {up}, ground {normal}");
            // The remainder wraps the difference into half a turn either way: headings of 3.13 and
            // -3.13 differ by 6.26, which becomes about -0.02 instead of failing.
            Assert.Equal(0, MathF.IEEERemainder(car.Physics.Heading - MathF.Atan2(car.Object.Forward.X, car.Object.Forward.Z), MathF.Tau), 0.05f);
            highest = MathF.Max(highest, car.Object.Position.Y);
            mostTilted = MathF.Min(mostTilted, up.Y);
        }
        // These two show that the car really got near the 12 m top and onto the banking, at least
        // 8° of tilt; a car stuck on the flat would pass all the checks in the loop.
        Assert.True(highest > 11, $"highest {highest:F1} m");
        Assert.True(mostTilted < MathF.Cos(Banking * 0.8f), $"most tilted up {mostTilted:F3}");
    }

    [Fact]
    public void Gravity_holds_a_car_back_up_the_slope_and_speeds_it_down()
    {
        var path = Hill().CreatePath();
        // Finds the sample with the largest rise from 1 m behind to 1 m ahead; halving that rise
        // below gives the slope per metre.
        var steepest = Enumerable.Range(0, path.SampleCount).Select(i => i * path.Spacing)
            .MaxBy(d => path.ElevationAt(d + 1) - path.ElevationAt(d - 1));
        var slope = (path.ElevationAt(steepest + 1) - path.ElevationAt(steepest - 1)) / 2;
        var tangent = path.TangentAt(steepest);
        float SpeedAfterTwoSeconds(float heading)
        {
            var car = new CarPhysics(CarSpec.Standard);
            car.Place(path.PointAt(steepest), heading, path);
            for (var step = 0; step < 120; step++) car.Step(new CarInput(0, 1, 0), 1 / 60f, path);
            return car.ForwardSpeed;
        }
        // Heading zero points along Z, hence X before Y in the arctangent. Negating both turns the
        // car round to face downhill from the same spot.
        var up = SpeedAfterTwoSeconds(MathF.Atan2(tangent.X, tangent.Y));
        var down = SpeedAfterTwoSeconds(MathF.Atan2(-tangent.X, -tangent.Y));
        // Guards against a vacuous pass: on a nearly flat road the expected difference and its
        // tolerance would both shrink towards zero.
        Assert.True(slope > 0.03f, $"slope {slope:P1}");
        // Two seconds of g times the slope, each way.
        Assert.Equal(2 * 2 * CarPhysics.Gravity * slope, down - up, 2 * CarPhysics.Gravity * slope);
    }

    [Fact]
    public void Grid_slots_and_sensors_stand_on_the_slope_at_its_height()
    {
        var path = Hill().CreatePath();
        foreach (var pose in path.StartGrid(8).Concat(path.SensorPoses(8)))
        {
            var at = path.Locate(pose.Position);
            Assert.Equal(path.HeightAt(at.Distance, at.Lateral), pose.Position.Y, 0.02f);
        }
        // Without a pose near the top, the height checks could pass on low ground alone.
        Assert.Contains(path.SensorPoses(8), pose => pose.Position.Y > 10);
    }
}
