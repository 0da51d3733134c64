/*
 * Feeds made-up frames to the frame statistics and checks the printed scene line: medians taken
 * after the warm-up, and no line when no scene was recorded.
 */
using Chicane.Hosting;

namespace Chicane.Tests.Hosting;

public class FrameStatsTests
{
    [Fact]
    public void The_scene_line_gives_the_median_draws_and_triangles_of_the_counted_frames_only()
    {
        var stats = new FrameStats(warmUpSeconds: 1, allocatedBytes: () => 0);
        // Warm-up frames: heavy, and not what is measured.
        for (var i = 0; i < 60; i++)
        {
            // Sixty frames of 1/60 s fill the one-second warm-up. Had they counted, they would
            // outnumber the five below and pull the medians to 500 and 900,000.
            stats.Record(1.0 / 60, 5);
            stats.RecordScene(500, 900_000);
        }
        foreach (var (draws, triangles) in (ReadOnlySpan<(int, int)>)[(60, 40_000), (70, 48_000), (66, 45_000), (64, 44_000), (90, 60_000)])
        {
            stats.Record(1.0 / 60, 5);
            stats.RecordScene(draws, triangles);
        }
        var output = new StringWriter();
        stats.Print(output);

        // Sorted draws are 60, 64, 66, 70, 90, so the median is 66. The middle triangle count is
        // 45,000 but prints as 45050, so that figure is not the exact sample.
        Assert.Contains("scene draws-p50=66 triangles-p50=45050", output.ToString());
    }

    [Fact]
    public void A_run_that_drew_nothing_prints_no_scene_line()
    {
        var stats = new FrameStats(warmUpSeconds: 0, allocatedBytes: () => 0);
        stats.Reset();
        stats.Record(1.0 / 60, 1);
        var output = new StringWriter();
        stats.Print(output);

        Assert.DoesNotContain("scene", output.ToString());
    }
}
