using Chicane.Game.Content.Race;

namespace Chicane.Game.Tests.Race;

public class WallTests
{
    /// <summary>
    /// Into the barrier of a straight at every angle, from a crawl to racing speed, then throttle held and the wheels
    /// turned away: no car is held there, and a hit of 30–60° at speed turns the car along the barrier with speed left.
    /// </summary>
    [Theory]
    [InlineData(30f), InlineData(45f), InlineData(60f), InlineData(90f)]
    public void A_car_driven_into_a_barrier_is_never_trapped_and_a_slanting_hit_runs_on_along_it(float angle)
    {
        foreach (var speed in (float[])[0, 15, 30])
        {
            var hit = WallTrap.Drive(RaceCourses.Track1, RaceCars.SpecOf(0), angle, speed);
            Assert.True(hit.TrappedSeconds <= 1, $"{angle}° at {speed} m/s: {hit.TrappedSeconds:0.00} s below {WallTrap.TrappedSpeed} m/s against the barrier");
            if (angle > 60 || speed == 0) continue;
            Assert.True(hit.HeadingOff < 10, $"{angle}° at {speed} m/s: left {hit.HeadingOff:0}° off the barrier");
            Assert.True(hit.SpeedKept > 0.3f * speed, $"{angle}° at {speed} m/s: {hit.SpeedKept:0.0} m/s kept");
        }
    }
}
