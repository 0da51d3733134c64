/*
 * Checks that one ground query, built once on a world, follows whichever circuit is visible. A
 * hidden flat circuit and a visible hilly one share the world; the planes returned for the hilly
 * one are compared with its path on the road and with the mesh's grass height beyond the barrier.
 * Visibility is then swapped, and the same query object must report level ground.
 */
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Tests.Tracks;

/// <summary>The ground shadows fall on: the shown circuit's road, banking and grass.</summary>
public class CircuitGroundTests
{
    [Fact]
    public void Under_a_point_lies_the_ground_of_the_shown_circuit_tilted_with_it()
    {
        using var world = TestWorld.Create();
        var path = TestTracks.Hills();
        var meshes = TrackMeshes.Build(path);
        var level = new SceneObject(world, "Level").Add(new Circuit { Path = TestTracks.Circle() });
        level.Object.Hide();
        new SceneObject(world, "Hills").Add(new Circuit { Path = path, GroundAt = meshes.GroundAt });
        var ground = new CircuitGround(world);
        Assert.False(ground.IsLevel);

        // On the road: the banked turn's apex, the crest's downhill side, and out on the grass beyond the barrier.
        foreach (var (distance, lateral) in (ReadOnlySpan<(float, float)>)[(path.Locate(new Vector2(460, 60)).Distance, 2), (path.Locate(new Vector2(110, 0)).Distance, -3), (150, -30)])
        {
            var surface = path.SurfacePoint(distance, lateral);
            var plane = ground.Under(surface + Vector3.UnitY * 3);
            if (MathF.Abs(lateral) <= path.BarrierOffset)
            {
                Assert.True(Vector3.Dot(plane.Normal, path.NormalAt(distance, lateral)) > 0.9999f);
                // A point lies on a plane when its dot product with the normal plus D is zero, so
                // this is the height error in metres along the normal.
                Assert.Equal(0, Vector3.Dot(plane.Normal, surface) + plane.D, 0.01f);
            }
            else
            {
                var grass = meshes.GroundAt(new Vector2(surface.X, surface.Z));
                Assert.Equal(0, Vector3.Dot(plane.Normal, surface with { Y = grass }) + plane.D, 0.01f);
            }
            Assert.True(plane.Normal.Y is > 0.9f and < 1f, $"at {distance:F0} m, {lateral} m: normal {plane.Normal}");
        }

        // Index 1 means the hilly circuit only because it was added second.
        world.All<Circuit>()[1].Object.Hide();
        level.Object.Show();
        Assert.True(ground.IsLevel);
        Assert.Equal(new Plane(Vector3.UnitY, 0), ground.Under(new Vector3(0, 5, -100)));
    }
}
