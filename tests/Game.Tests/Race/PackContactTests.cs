using Chicane.Game.Content.Race;

namespace Chicane.Game.Tests.Race;

public class PackContactTests(ITestOutputHelper output)
{
    private const double OpeningSeconds = 40;

    /// <summary>A knock now and then is racing; the field running into each other at every bend is not.</summary>
    private const int MostHits = 8;

    /// <summary>
    /// The opening laps, where the whole field arrives at the first braking zones in a bunch: cars may brush, but
    /// few run into another.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_pack_gets_through_the_opening_laps_with_few_hits(int level)
    {
        foreach (var seed in (int[])[1, 2, 3])
        {
            using var race = new RaceWorld(seed, autopilot: true).Start(level).ToGreenLight();
            var probe = new RaceProbe(RaceCourses.For(RaceLevels.Plans[level].Track1), RaceWorld.Cars.ToList(), playerParked: false);
            var start = race.World.Time;
            for (var frame = 0; frame < OpeningSeconds / GameWorld.Frame; frame++)
            {
                race.Game.Frames(1);
                probe.Observe(race.World.Time - start, (float)GameWorld.Frame);
            }
            output.WriteLine($"level {level + 1}, seed {seed}: {probe.Contacts} contacts, {probe.Hits} hits, largest group {probe.LargestContactGroup}");
            Assert.True(probe.Hits <= MostHits, $"seed {seed}: {probe.Hits} hits over {RaceProbe.HitSpeed} m/s in the first {OpeningSeconds} s");
        }
    }
}
