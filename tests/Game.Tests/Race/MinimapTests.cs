using System.Numerics;
using Chicane.Engine.UI;
using Chicane.Game.Content.Race;
using Chicane.Vehicles.Controls;

namespace Chicane.Game.Tests.Race;

public class MinimapTests
{
    private static ScreenRect RectOf(string name) => RaceWorld.Gameplay.Object.World.Find(name) is { } found
        ? found.Get<UiRect>()!.Screen
        : throw new Xunit.Sdk.XunitException($"{name} not found");

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void The_map_and_the_lap_timer_sit_inside_the_window_clear_of_the_banner_the_panels_and_the_controls(int width, int height)
    {
        using var race = new RaceWorld(autopilot: true).Start().ToGreenLight();
        race.World.Ui.ScreenSize = new Vector2(width, height);
        // The pads as a touch screen shows them, to keep the map clear of them too.
        RaceWorld.Shared.PlayerControls.Get<DrivingControls>()!.Display = PadDisplay.Always;
        race.Game.Frames(2);
        var map = RectOf("Minimap");
        Assert.True(map.X >= 0 && map.Y >= 0 && map.X + map.Width <= width && map.Y + map.Height <= height, $"{map} outside {width}x{height}");
        // The ad banner: a strip at the top centre, 8.5 % of the window high, in the standard banner's shape.
        var bannerHeight = MathF.Max(40, height * 0.085f);
        var bannerWidth = MathF.Min(width, bannerHeight * 320f / 50f);
        var banner = new ScreenRect((width - bannerWidth) / 2, 0, bannerWidth, bannerHeight);
        Assert.False(map.Overlaps(banner), "banner");
        Assert.False(RectOf("LapTimer").Overlaps(banner), "the lap timer under the banner");
        foreach (var other in (string[])["PositionPlate", "LapPlate", "LapTimer", "Speedometer", "PauseBtn", "Accelerate", "Brake"])
            Assert.False(map.Overlaps(RectOf(other)), other);
    }

    [Fact]
    public void Every_car_is_a_dot_where_it_is_the_player_last_and_larger_the_leader_ringed_and_the_map_hides_behind_a_screen()
    {
        using var race = new RaceWorld(autopilot: true).Start().ToGreenLight();
        race.Game.Seconds(8);
        var map = RaceWorld.Gameplay.Object.FindDescendant("Hud")!.Get<Minimap>()!;
        var dots = map.Sketch.Dots;
        var cars = RaceWorld.Cars.ToArray();
        Assert.Equal(cars.Length, dots.Count);
        Assert.Equal(Minimap.PlayerDot, dots[^1].Radius);
        Assert.All(dots.Take(dots.Count - 1), d => Assert.Equal(Minimap.RivalDot, d.Radius));
        Assert.Single(dots, d => d.Ring > 0);
        Assert.All(dots, d => Assert.InRange(d.At.X, 0f, 1f));
        Assert.All(dots, d => Assert.InRange(d.At.Y, 0f, 1f));
        var before = dots[^1].At;
        race.Game.Seconds(1);
        Assert.NotEqual(before, map.Sketch.Dots[^1].At);

        Assert.True(map.Map.IsShown);
        race.Press(Engine.Input.Key.Escape);
        race.Game.Frames(1);
        Assert.False(map.Map.IsShown);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_countdown_stands_clear_of_every_panel_of_the_hud(int width, int height)
    {
        using var race = new RaceWorld().Start();
        race.World.Ui.ScreenSize = new Vector2(width, height);
        var countdown = race.World.Find("ReadySetGoTextMesh")!;
        race.Game.RunUntil(() => countdown.IsShown, 6);
        race.Game.Frames(1);

        foreach (var panel in (string[])["PositionPlate", "LapPlate", "LapTimer", "Speedometer", "Minimap", "PauseBtn"])
            Assert.False(RectOf("ReadySetGoTextMesh").Overlaps(RectOf(panel)), panel);
    }
}
