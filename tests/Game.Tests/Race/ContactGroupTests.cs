using Chicane.Game.Content.Race;
using Chicane.Vehicles.Cars;

namespace Chicane.Game.Tests.Race;

public class ContactGroupTests(ITestOutputHelper output)
{
    private const double OpeningSeconds = 40;

    /// <summary>
    /// The start, the first bends in a bunch and, with the player's car left standing at the apex of the tightest
    /// corner, the whole field getting round it: cars may touch in twos, but never three in one chain.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void No_three_cars_ever_touch_in_one_chain(int level, bool parked)
    {
        foreach (var seed in (int[])[1, 2])
        {
            using var race = new RaceWorld(seed, autopilot: !parked).Start(level).ToGreenLight();
            var track = RaceCourses.For(RaceLevels.Plans[level].Track1);
            var cars = RaceWorld.Cars.ToList();
            if (parked) RaceQualityReport.ParkAtFirstHairpin(cars[0].Get<Car>()!, track);
            var probe = new RaceProbe(track, cars, parked);
            var start = race.World.Time;
            for (var frame = 0; frame < OpeningSeconds / GameWorld.Frame; frame++)
            {
                race.Game.Frames(1);
                probe.Observe(race.World.Time - start, (float)GameWorld.Frame);
            }
            output.WriteLine($"level {level + 1} {(parked ? "parked" : "autopilot")}, seed {seed}: largest contact group {probe.LargestContactGroup}, {probe.Hits} hits");
            Assert.True(probe.LargestContactGroup <= 2, $"seed {seed}: {probe.LargestContactGroup} cars touching in one chain");
        }
    }
}
