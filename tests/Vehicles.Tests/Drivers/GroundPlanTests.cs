/*
 * Compares the hills track with the same track without banking, once by driving it and once by the
 * computed limit lap. Drive samples a simulated car by its position on the plan, while LimitLap
 * needs no world. Both tracks share plan and heights, so a difference in time or turn speed comes
 * from the banking.
 */
using System.Numerics;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Drivers;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Tests.Drivers;

/// <summary>Computer drivers and the limit lap plan with the ground: banking, crests, compressions and hills.</summary>
public class GroundPlanTests
{
    /// <summary>Two laps of the hills fixture by a computer driver: its least speed over the crest, its mean speed round the far turn, whether it flew.</summary>
    private static (float CrestSpeed, float TurnSpeed, bool Flew) Drive(TrackPath path)
    {
        using var world = TestWorld.Create();
        world.Lay(path);
        // A heading of π/2 points along +X, the way the start straight runs.
        var car = world.AddCar(new Vector3(0, 0, 0), MathF.PI / 2);
        car.Object.Add(new ComputerDriver { Skill = 1 }).Enabled = true;
        var crest = float.MaxValue;
        var turn = 0f;
        var turnFrames = 0;
        var flew = false;
        var laps = 0;
        var last = 0f;
        world.RunWhile(() => laps < 2, 120, () =>
        {
            var at = car.Location;
            // A fall of more than half a lap is the line being crossed; a small step backwards is
            // not.
            if (at.Distance < last - path.Length / 2) laps++;
            last = at.Distance;
            flew |= car.Physics.Airborne;
            var position = car.Physics.Position;
            // Only the second lap counts, so the standing start does not lower the figure. The
            // limit on Y leaves out the back straight, which passes x 100 at y 120.
            if (laps == 1 && MathF.Abs(position.X - 100) < 10 && position.Y < 30) crest = MathF.Min(crest, car.Physics.Speed);
            // Beyond x 410 there is only the far half circle, whose centre is at x 400.
            if (laps == 1 && position.X > 410)
            {
                turn += car.Physics.Speed;
                turnFrames++;
            }
        });
        Assert.Equal(2, laps);
        // With no samples in the turn the divisor is 1, giving 0 and not NaN.
        return (crest, turn / Math.Max(turnFrames, 1), flew);
    }

    [Fact]
    public void A_computer_driver_lifts_before_the_blind_crest_keeps_its_wheels_down_and_uses_the_banking()
    {
        var hills = Drive(TestTracks.Hills());
        var level = Drive(TestTracks.Hills(0));
        Assert.False(hills.Flew, "the driver flew over the crest");
        Assert.InRange(hills.CrestSpeed, 20f, 36f);
        Assert.True(hills.TurnSpeed > level.TurnSpeed * 1.05f, $"round the far turn banked {hills.TurnSpeed:F1} m/s, level {level.TurnSpeed:F1} m/s");
    }

    [Fact]
    public void The_limit_lap_is_quicker_with_the_banking()
    {
        var banked = LimitLap.Seconds(TestTracks.Hills(), CarSpec.Standard);
        var level = LimitLap.Seconds(TestTracks.Hills(0), CarSpec.Standard);
        Assert.True(banked < level - 0.3f, $"banked {banked:F2} s, level {level:F2} s");
    }
}
