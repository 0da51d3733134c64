using Chicane.Game.Content.Race;

namespace Chicane.Game.Tests.Race;

public class ShortcutTests(ITestOutputHelper output)
{
    /// <summary>Each run is timed in whole frames at both ends, so two frames are within the measurement.</summary>
    private const double TimingResolution = 2.0 / 60;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_corner_of_either_track_is_faster_cut_across_the_grass_than_taken_on_the_racing_line(bool track1)
    {
        var track = RaceCourses.For(track1);
        // The best car, the one with the most to gain on the straight across.
        var timings = CornerCuts.TimeAll(track, RaceCars.SpecOf(RaceCars.PlayerCars.Length - 1));
        foreach (var t in timings)
            output.WriteLine($"corner {t.Corner.Start:F0}-{t.Corner.End:F0} m: racing line {t.RacingLine:F2} s, cut {t.Cut:F2} s");
        Assert.True(timings.Count >= 6, $"only {timings.Count} corners found");
        Assert.All(timings, t => Assert.True(t.Gain < TimingResolution,
            $"cutting the corner at {t.Corner.Start:F0}-{t.Corner.End:F0} m saves {t.Gain:F2} s"));
    }
}
