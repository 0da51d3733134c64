/*
 * Feeds TrackLimits hand-made locations on a circular track, with no world or car, and checks
 * which trips off the road end in a hold. Trip plays one excursion: at the edge, out, then back.
 * The rows of Trips vary how far out it goes, where it ends and how much driving a metre of road
 * costs.
 */
using Chicane.Engine.Scene;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Tests.Cars;

public class TrackLimitsTests
{
    /// <summary>
    /// This is the speed of the default 0.8 m per step when the fixed step is 0.02 s, so the two
    /// must change together.
    /// </summary>
    private const float Speed = 40f;

    /// <summary>
    /// A trip <paramref name="outBy"/> metres beyond the road's edge past 60 m of road, covering a metre of it in each
    /// fixed step while driving <paramref name="drivenPerStep"/> metres, then a step <paramref name="backBy"/> beyond the edge.
    /// </summary>
    private static TrackLimits Trip(float outBy, float backBy, float drivenPerStep = 0.8f)
    {
        var track = TestTracks.Circle();
        var limits = new TrackLimits();
        // Each step covers 1 m of road, so driving 0.8 m for it gains time, while driving 1.05 m
        // loses it.
        var speed = drivenPerStep / World.FixedDeltaTime;
        void Step(float distance, float beyond) =>
            limits.Step(track, new TrackLocation(distance, -(track.HalfWidth + beyond), 0), speed, World.FixedDeltaTime);
        Step(9, 0);
        for (var d = 10; d < 70; d++) Step(d, outBy);
        Step(70, backBy);
        return limits;
    }

    public static TheoryData<string, float, float, float, bool> Trips => new()
    {
        { "more than a car width out and back on the road", CarBody.Width + 0.1f, 0, 0.8f, true },
        { "back on the curb", CarBody.Width + 0.1f, TrackPath.CurbWidth - 0.1f, 0.8f, true },
        { "less than a car width out", CarBody.Width - 0.1f, 0, 0.8f, false },
        { "not back yet: beyond the curb", CarBody.Width + 0.1f, TrackPath.CurbWidth + 0.1f, 0.8f, false },
        { "saving nothing", CarBody.Width + 0.1f, 0, 1.05f, false },
    };

    [Theory]
    [MemberData(nameof(Trips))]
    public void A_car_is_held_only_for_a_trip_more_than_its_width_off_the_road_that_saved_time_once_it_is_back(string trip, float outBy,
        float backBy, float drivenPerStep, bool held)
    {
        var limits = Trip(outBy, backBy, drivenPerStep);

        Assert.True(held == limits.Penalised, trip);
        if (!held) return;
        // The trip passes 60 m of road, which takes 1.5 s at 40 m/s, so the gain cannot exceed
        // that.
        Assert.InRange(limits.LastGain, TrackLimits.Tolerance, 60f / Speed);
        Assert.Equal(2 * limits.LastGain, limits.HeldFor, 1e-4f);
        Assert.Equal(Speed / 2, limits.HeldSpeed);
    }
}
