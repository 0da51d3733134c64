using System.Numerics;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Tests.Tracks;

/// <summary>A circuit that passes over itself: a car on the bridge and one under it are never confused.</summary>
public class BridgeTests
{
    private static readonly TrackPath Eight = TestTracks.FigureEight();

    // Where each stretch passes the crossing at the origin: the bridge 8 m up, the road under it on the ground.
    private static readonly TrackLocation OnTheBridge = Eight.Locate(new Vector3(0, 8, 0));
    private static readonly TrackLocation UnderTheBridge = Eight.Locate(new Vector3(0, 0, 0));

    [Fact]
    public void A_point_in_space_lies_on_the_stretch_nearest_in_height_and_only_the_deck_is_a_bridge()
    {
        Assert.True(Eight.HasBridges);
        Assert.True(MathF.Abs(Eight.Ahead(OnTheBridge.Distance, UnderTheBridge.Distance)) > 500);
        Assert.Equal(8, Eight.ElevationAt(OnTheBridge.Distance), 0.2f);
        Assert.Equal(0, Eight.ElevationAt(UnderTheBridge.Distance), 0.2f);
        Assert.True(Eight.IsOverpass(OnTheBridge.Distance));
        Assert.False(Eight.IsOverpass(UnderTheBridge.Distance));
        Assert.False(Eight.IsOverpass(OnTheBridge.Distance + 200));
        Assert.False(TestTracks.Stadium().HasBridges);
        // Wide on either stretch, right over the other one's line, still on its own.
        foreach (var pass in (TrackLocation[])[OnTheBridge, UnderTheBridge])
            foreach (var lateral in (float[])[-12f, 12f])
                Assert.Equal(pass.Distance, Eight.Locate(Eight.SurfacePoint(pass.Distance, lateral)).Distance, 1f);
    }

    public static TheoryData<bool, float> Passes => new() { { true, 4f }, { true, -4f }, { false, 4f }, { false, -4f } };

    [Theory]
    [MemberData(nameof(Passes))]
    public void A_car_driven_across_the_crossing_stays_on_its_own_stretch_and_its_barriers_only(bool onTheBridge, float lateral)
    {
        var pass = onTheBridge ? OnTheBridge : UnderTheBridge;
        var car = new CarPhysics(CarSpec.Standard);
        var start = Eight.PoseAt(pass.Distance - 25, lateral);
        car.Place(new Vector2(start.Position.X, start.Position.Z), start.Heading, Eight, Eight.Locate(start.Position));
        var last = car.Location;
        var crossed = false;
        for (var step = 0; step < 240; step++)
        {
            var steer = Math.Clamp((lateral - car.Location.Lateral) * 0.3f, -1, 1);
            car.Step(new CarInput(steer, 1, 0), 1 / 60f, Eight);
            // Never a jump to the other stretch, never a barrier of the other stretch in the way.
            Assert.InRange(Eight.Ahead(last.Distance, car.Location.Distance), 0, 2);
            Assert.False(car.AgainstBarrier);
            Assert.Equal(TrackSurface.Road, car.Surface);
            crossed |= Eight.Ahead(pass.Distance, car.Location.Distance) > 5;
            last = car.Location;
        }
        Assert.True(crossed);
    }

    [Fact]
    public void A_car_on_the_bridge_and_one_under_it_never_touch_but_two_on_one_level_do()
    {
        CarPhysics At(TrackLocation pass)
        {
            var car = new CarPhysics(CarSpec.Standard);
            car.Place(Vector2.Zero, Eight.TangentAt(pass.Distance) is var t ? MathF.Atan2(t.X, t.Y) : 0, Eight, pass);
            return car;
        }
        Assert.False(CarContacts.Separate(At(OnTheBridge), At(UnderTheBridge), Eight));
        Assert.True(CarContacts.Separate(At(OnTheBridge), At(OnTheBridge), Eight));
        Assert.True(CarContacts.Separate(At(UnderTheBridge), At(UnderTheBridge), Eight));
    }

    // The height between the roads: at 10° across 7.7 m of road and curb each edge of both stretches moves 1.4 m.
    public static TheoryData<float, float, string?> Clearances => new()
    {
        { 8f, 0f, null },
        { 6.5f, 0f, null },
        { 10f, 10f, null },
        { 8f, 10f, "without a bridge" },
        { 4f, 0f, "without a bridge" },
        { 0f, 0f, "without a bridge" },
    };

    [Theory]
    [MemberData(nameof(Clearances))]
    public void A_crossing_is_raced_with_a_bridge_s_clearance_between_the_roads_and_refused_at_one_level(float clearance, float bankingDegrees, string? refusal)
    {
        var problem = CircuitChecks.Problem(TestTracks.FigureEight(clearance, bankingDegrees * MathF.PI / 180));
        if (refusal is null) Assert.Null(problem);
        else Assert.Contains(refusal, problem);
    }

    [Fact]
    public void The_bridge_has_a_deck_and_piers_and_no_pier_stands_on_the_road_below()
    {
        var meshes = TrackMeshes.Build(Eight);
        Assert.True(meshes.Bridges.TriangleCount > 100);
        Assert.Equal(0, TrackMeshes.Build(TestTracks.Stadium()).Bridges.TriangleCount);
        foreach (var vertex in meshes.Bridges.Positions)
        {
            var below = Eight.Locate(new Vector2(vertex.X, vertex.Z), UnderTheBridge);
            if (MathF.Abs(Eight.Ahead(UnderTheBridge.Distance, below.Distance)) > 60) continue;
            // Over the road below, every part of the bridge keeps the clearance of a car and more.
            if (MathF.Abs(below.Lateral) < Eight.BarrierOffset) Assert.True(vertex.Y > 5, $"bridge at {vertex} over the road below");
        }
    }
}
