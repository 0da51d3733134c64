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
                var difference = Difference(car.Paint, RaceCars.RivalPaints[i]);
                if (difference < Apart) close.Add($"{car.Name} and {RaceCars.RivalNames[i]}: {difference:F1}");
            }
        for (var i = 0; i < RaceCars.RivalPaints.Length; i++)
            for (var j = i + 1; j < RaceCars.RivalPaints.Length; j++)
            {
                var difference = Difference(RaceCars.RivalPaints[i], RaceCars.RivalPaints[j]);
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
        Assert.Equal(expected, Difference(Color.Hex(a), Color.Hex(b)), 1);

    private static double Difference(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    // sRGB to CIELAB under the D65 white.
    private static (double L, double A, double B) Lab(Color c)
    {
        static double Linear(byte v)
        {
            var s = v / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        var (r, g, b) = (Linear(c.R), Linear(c.G), Linear(c.B));
        var x = F((0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047);
        var y = F(0.2126 * r + 0.7152 * g + 0.0722 * b);
        var z = F((0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883);
        return (116 * y - 16, 500 * (x - y), 200 * (y - z));
    }
}
