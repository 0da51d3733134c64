using Chicane.Engine.Rendering;
using Chicane.Game.Content.Screens;

namespace Chicane.Game.Tests.Content;

public class GapColourTests
{
    // The colour-blind views of Machado, Oliveira and Fernandes (2009) at full strength, on linear RGB.
    private static readonly Dictionary<string, double[,]> Views = new()
    {
        ["protanopia"] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        ["deuteranopia"] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        ["tritanopia"] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    // As far apart as two rival paints must be, in hue and colourfulness alone: a small text's lightness is a poor cue.
    private const double Apart = 15;

    [Fact]
    public void The_colour_safe_gaps_stay_apart_for_every_kind_of_colour_blindness_where_green_and_red_do_not()
    {
        foreach (var (name, view) in Views)
        {
            var safe = Hues(Palette.SafeAhead, Palette.SafeBehind, view);
            Assert.True(safe >= Apart, $"blue and orange under {name}: {safe:F1}");
        }
        var standard = Hues(Palette.Go, Palette.Racing, Views["protanopia"]);
        Assert.True(standard < Apart, $"green and red under protanopia: {standard:F1}");
    }

    /// <summary>How far apart two colours look under a view, lightness left out: the distance of their CIELAB a and b.</summary>
    private static double Hues(Color one, Color other, double[,] view)
    {
        var (_, a1, b1) = ColourDifference.Lab(Seen(one, view));
        var (_, a2, b2) = ColourDifference.Lab(Seen(other, view));
        return Math.Sqrt((a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static Color Seen(Color c, double[,] view)
    {
        double[] rgb = [Linear(c.R), Linear(c.G), Linear(c.B)];
        var seen = new byte[3];
        for (var row = 0; row < 3; row++)
            seen[row] = Encoded(view[row, 0] * rgb[0] + view[row, 1] * rgb[1] + view[row, 2] * rgb[2]);
        return new Color(seen[0], seen[1], seen[2]);
    }

    private static double Linear(byte v)
    {
        var s = v / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }

    private static byte Encoded(double linear)
    {
        var l = Math.Clamp(linear, 0, 1);
        var s = l <= 0.0031308 ? l * 12.92 : 1.055 * Math.Pow(l, 1 / 2.4) - 0.055;
        return (byte)Math.Round(s * 255);
    }
}
