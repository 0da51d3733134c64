using System.Numerics;
using Chicane.Desktop.Window;

namespace Chicane.Desktop.Tests.Window;

public class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 1280, 720, 320, 180)]
    [InlineData(2560, 1440, 1280, 720, 640, 360)]
    [InlineData(1366, 768, 1280, 720, 43, 24)]
    // A screen of exactly the window's size (a virtual one, as automation uses) takes it whole.
    [InlineData(1280, 720, 1280, 720, 0, 0)]
    // Screens too small for it: the window shrinks to 90 % of the tighter side, keeping its shape, and stays centred.
    [InlineData(1279, 720, 1151, 647, 64, 36)]
    [InlineData(1024, 768, 921, 518, 51, 125)]
    [InlineData(800, 600, 720, 405, 40, 97)]
    // A monitor that reports no size keeps the usual window.
    [InlineData(0, 0, 1280, 720, 0, 0)]
    public void The_first_window_fits_inside_the_monitor_and_is_centred(int monitorWidth, int monitorHeight, int width, int height, int x, int y)
    {
        var (size, position) = WindowFit.On(new Vector2(monitorWidth, monitorHeight), new Vector2(1280, 720));

        Assert.Equal(new Vector2(width, height), size);
        Assert.Equal(new Vector2(x, y), position);
        if (monitorWidth > 0)
        {
            Assert.True(position.X + size.X <= monitorWidth && position.Y + size.Y <= monitorHeight, "past an edge");
        }
    }

    [Theory]
    // A remembered size that fits comes back as it was, centred.
    [InlineData(1280, 720, 1000, 600, 1000, 600, 140, 60)]
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080, 0, 0)]
    // Remembered on a larger monitor, opened on a smaller one: 90 % of the tighter side, its shape kept.
    [InlineData(1024, 768, 1600, 900, 921, 518, 51, 125)]
    [InlineData(1366, 768, 1920, 1080, 1228, 691, 69, 38)]
    [InlineData(1920, 1080, 2560, 1440, 1728, 972, 96, 54)]
    [InlineData(1024, 768, 1000, 1000, 691, 691, 166, 38)]
    [InlineData(800, 600, 1200, 1000, 648, 540, 76, 30)]
    // Too wide only, or too tall only.
    [InlineData(1280, 1024, 1600, 600, 1152, 432, 64, 296)]
    [InlineData(1280, 720, 700, 900, 504, 648, 388, 36)]
    public void A_remembered_size_is_fitted_to_the_monitor_it_opens_on(int monitorWidth, int monitorHeight, int rememberedWidth,
        int rememberedHeight, int width, int height, int x, int y)
    {
        var (size, position) = WindowFit.On(new Vector2(monitorWidth, monitorHeight), new Vector2(rememberedWidth, rememberedHeight));

        Assert.Equal(new Vector2(width, height), size);
        Assert.Equal(new Vector2(x, y), position);
        Assert.True(position.X >= 0 && position.Y >= 0 && position.X + size.X <= monitorWidth && position.Y + size.Y <= monitorHeight,
            "past an edge");
    }
}
