using Chicane.Engine.Rendering;
using Chicane.Game.Content.Race;
using Chicane.Game.Content.Scenes;

namespace Chicane.Game.Tests.Content.Race;

public class PaintDistanceTests
{
    // Colour difference in CIELAB (CIE 1976): about 2 is the least a trained eye sees side by side; 15 keeps two
    // cars apart at a glance, on a small car far down the road or a dot on the map.
    private const double Apart = 15;

    [Fact]
    public void Every_rival_paint_is_clearly_apart_from_every_garage_paint_and_from_the_other_rivals()
    {
        var close = new List<string>();
        foreach (var car in CarRoster.Cars)
            for (var i = 0; i < RaceCars.RivalPaints.Length; i++)
            {
                var difference = ColourDifference.Of(car.Paint, RaceCars.RivalPaints[i]);
                if (difference < Apart) close.Add($"{car.Name} and {RaceCars.RivalNames[i]}: {difference:F1}");
            }
        for (var i = 0; i < RaceCars.RivalPaints.Length; i++)
            for (var j = i + 1; j < RaceCars.RivalPaints.Length; j++)
            {
                var difference = ColourDifference.Of(RaceCars.RivalPaints[i], RaceCars.RivalPaints[j]);
                if (difference < Apart) close.Add($"{RaceCars.RivalNames[i]} and {RaceCars.RivalNames[j]}: {difference:F1}");
            }
        Assert.True(close.Count == 0, "too alike: " + string.Join("; ", close));
    }

    [Theory]
    // Pairs the game once had: the garage's Sterling and Ember against the rivals SILVER and ORANGE.
    [InlineData("b8c2cc", "c0c7d0", 2.3)]
    [InlineData("f97316", "ff7a00", 6.3)]
    [InlineData("000000", "ffffff", 100.0)]
    public void The_difference_is_the_distance_in_cielab(string a, string b, double expected) =>
        Assert.Equal(expected, ColourDifference.Of(Color.Hex(a), Color.Hex(b)), 1);
}
