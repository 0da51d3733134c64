using System.Numerics;
using Chicane.Desktop.Rendering;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;

namespace Chicane.Desktop.Tests.Rendering;

public sealed class PointLightPickerTests
{
    // Lamps along the x axis, 10 m reach each; the eye stands at the first.
    private static readonly float[] LampsAt = [0, 30, 60, 90];

    private static PointLightPicker Picked(int perDraw, params float[] lampsAt)
    {
        var world = new World(new ManualClock(), seed: 1);
        foreach (var x in lampsAt)
        {
            var lamp = new SceneObject(world, $"Lamp {x}") { LocalPosition = new Vector3(x, 5, 0) };
            lamp.Add<PointLight>().Range = 10;
        }
        world.Loop.Step(1.0 / 60);
        var picker = new PointLightPicker(perDraw);
        picker.Pick(world, Vector3.Zero);
        return picker;
    }

    [Theory]
    // A draw far from every lamp gets none, so it is drawn with the shader that has no light loop.
    [InlineData(200f, 1f, 8, new float[0])]
    // A small draw under one lamp gets that lamp only.
    [InlineData(60f, 1f, 8, new[] { 60f })]
    // A long draw gets the lamps whose reach touches it, nearest the eye first, cut at the limit.
    [InlineData(45f, 35f, 8, new[] { 30f, 60f })]
    [InlineData(45f, 40f, 8, new[] { 0f, 30f, 60f, 90f })]
    [InlineData(45f, 40f, 2, new[] { 0f, 30f })]
    public void A_draw_is_lit_only_by_the_lamps_that_reach_its_bounds(float centerX, float radius, int limit, float[] expected)
    {
        var picker = Picked(perDraw: 8, LampsAt);

        picker.Choose(picker.Reaching(new Vector3(centerX, 0, 0), radius, limit));

        Assert.Equal(expected, picker.ChosenPositions.ToArray().Select(p => p.X));
        // The shader multiplies by the reach's inverse rather than dividing by it.
        Assert.All(picker.ChosenInverseRanges.ToArray(), inverse => Assert.Equal(0.1f, inverse, 5));
    }

    [Fact]
    public void Copies_drawn_at_once_keep_the_lamps_nearest_the_eye_within_the_limit()
    {
        var picker = Picked(perDraw: 2, LampsAt);
        var union = picker.Reaching(new Vector3(0, 0, 0), 1, 2) | picker.Reaching(new Vector3(60, 0, 0), 1, 2)
            | picker.Reaching(new Vector3(90, 0, 0), 1, 2);

        picker.Choose(PointLightPicker.Nearest(union, 2));

        Assert.Equal([0f, 60f], picker.ChosenPositions.ToArray().Select(p => p.X));
    }

    [Fact]
    public void Switched_off_and_hidden_lamps_light_nothing()
    {
        var world = new World(new ManualClock(), seed: 1);
        var off = new SceneObject(world, "Off");
        off.Add<PointLight>().Enabled = false;
        var hidden = new SceneObject(world, "Hidden");
        hidden.Add<PointLight>();
        hidden.Hide();
        world.Loop.Step(1.0 / 60);
        var picker = new PointLightPicker(8);

        picker.Pick(world, Vector3.Zero);

        Assert.Equal(0, picker.Count);
    }
}
