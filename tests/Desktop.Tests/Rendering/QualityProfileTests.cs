/*
 * Checks the ladder of quality levels that QualityProfile.For hands out. One test compares each
 * level with the next, so that stepping up never removes anything from the picture. Others pin
 * what the lowest and the default level draw, which scenery LeavesOut drops, and that the lamp
 * count stays within what a scene shader takes.
 */
using Chicane.Desktop.Rendering;
using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Tests.Rendering;

public sealed class QualityProfileTests
{
    /// <summary>
    /// The second argument of Range is a count, not an end. From 0 with a count of 5 it gives 0 to
    /// 4, so level + 1 in the test still names a real level.
    /// </summary>
    public static TheoryData<int> LevelsBelowTheTop => [.. Enumerable.Range(RenderSettings.LowestQuality, RenderSettings.HighestQuality)];

    [Theory]
    [MemberData(nameof(LevelsBelowTheTop))]
    public void No_level_does_more_work_than_the_one_above_it(int level)
    {
        var lower = QualityProfile.For(level);
        var upper = QualityProfile.For(level + 1);

        Assert.True(lower.DrawDistance <= upper.DrawDistance);
        Assert.True(lower.PointLights <= upper.PointLights);
        Assert.True(lower.Sky <= upper.Sky);
        // Lighting per vertex is the cheaper way, so this runs opposite to the two checks below:
        // if the upper level uses it, the lower one must too.
        Assert.True(lower.PerVertexLighting || !upper.PerVertexLighting);
        Assert.True(!lower.SurfaceDetail || upper.SurfaceDetail);
        Assert.True(!lower.SunShadows || upper.SunShadows);
        // A larger allowed error and a larger smallest size both mean less work, so these two
        // values fall as the level rises.
        Assert.True(lower.DistantErrorPixels >= upper.DistantErrorPixels);
        Assert.True(lower.SmallestScenery >= upper.SmallestScenery);
        Assert.All(Enum.GetValues<RenderRole>(), role => Assert.True(!lower.Draws(role) || upper.Draws(role), $"{role}"));
    }

    [Fact]
    public void The_lowest_level_leaves_out_the_effects_and_blob_shadows_the_default_draws_and_every_level_draws_the_scene()
    {
        Assert.False(QualityProfile.For(RenderSettings.LowestQuality).Draws(RenderRole.Effect));
        Assert.False(QualityProfile.For(RenderSettings.LowestQuality).Draws(RenderRole.BlobShadow));
        Assert.All(Enum.GetValues<RenderRole>(), role => Assert.True(QualityProfile.For(new RenderSettings().QualityLevel).Draws(role)));
        // One more than in LevelsBelowTheTop, so the highest level is included.
        Assert.All(Enumerable.Range(RenderSettings.LowestQuality, RenderSettings.HighestQuality + 1),
            level => Assert.True(QualityProfile.For(level).Draws(RenderRole.Scene)));
    }

    [Theory]
    // A tree 150 m off at 720p (about 620 px a metre at 1 m) is deep in the lowest level's fog: left out there only.
    [InlineData(false, 5f, 150f, true, false)]
    // The same tree near by, and a car or a sign however far, are drawn at every level.
    [InlineData(false, 5f, 40f, false, false)]
    [InlineData(true, 2.5f, 190f, false, false)]
    // What the eye stands inside is never left out.
    [InlineData(false, 5f, 3f, false, false)]
    public void Only_the_lowest_level_thins_the_scenery_and_never_a_car(bool alwaysDrawn, float radius, float depth, bool lowest, bool byDefault)
    {
        // A radius spans radius * 620 / depth pixels: 5 m covers about 21 at 150 m and 78 at 40 m.
        // The 2.5 m piece at 190 m covers only 8 and stays because of its alwaysDrawn flag.
        const float pixelsPerMetre = 620f;

        Assert.Equal(lowest, QualityProfile.For(RenderSettings.LowestQuality).LeavesOut(alwaysDrawn, radius, depth, pixelsPerMetre));
        Assert.Equal(byDefault, QualityProfile.For(new RenderSettings().QualityLevel).LeavesOut(alwaysDrawn, radius, depth, pixelsPerMetre));
    }

    public static TheoryData<int> AllLevels => [.. Enumerable.Range(RenderSettings.LowestQuality, RenderSettings.HighestQuality + 1)];

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_lights_a_draw_with_no_more_lamps_than_a_scene_shader_is_built_for(int level) =>
        Assert.InRange(QualityProfile.For(level).PointLights, 0, SceneShader.MaxPointLights);

    [Fact]
    public void The_settings_three_options_draw_three_different_pictures()
    {
        // HIGH, MEDIUM and LOW of the settings screen.
        var looks = new[] { 5, 3, 0 }.Select(QualityProfile.For)
            .Select(q => (q.PerVertexLighting, q.SurfaceDetail, q.SunShadows)).Distinct();

        // Tuples compare by value, so three distinct ones mean each pair of options differs in at
        // least one of the three features.
        Assert.Equal(3, looks.Count());
    }
}
