/*
 * Checks where the minimap and the countdown sit on screen, what the map's dots show, and whether
 * the player's arrow can be told from the track line. The layout tests set a window size, run a
 * frame or more so that the panels take their new places, and then compare the rectangles that
 * RectOf reads. The dot test reads the map's Sketch twice with some driving in between, and the
 * paint test works on colours alone.
 */
using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;
using Chicane.Game.Content.Race;
using Chicane.Game.Content.Scenes;
using Chicane.Game.Content.Screens;
using Chicane.Vehicles.Controls;

namespace Chicane.Game.Tests.Race;

public class MinimapTests
{
    /// <summary>
    /// Looks the object up by name and gives its rectangle on screen. A missing name fails with
    /// that name in the message and not with a null reference.
    /// </summary>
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
        // The rectangles are read after these frames, because the size and the pads were changed
        // once the race had begun.
        race.Game.Frames(2);
        var map = RectOf("Minimap");
        Assert.True(map.X >= 0 && map.Y >= 0 && map.X + map.Width <= width && map.Y + map.Height <= height, $"{map} outside {width}x{height}");
        // The ad banner: a strip at the top centre, 8.5 % of the window high, in the standard banner's shape.
        var bannerHeight = MathF.Max(40, height * 0.085f);
        // At 1280 × 720 the banner is 61.2 high and 61.2 × 6.4 = 391.7 wide, so it starts 444.2
        // from the left.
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
        // One dot per car, with the player's at the end of the list, which the checks below rely
        // on.
        Assert.Equal(cars.Length, dots.Count);
        Assert.Equal(Minimap.PlayerDot, dots[^1].Radius);
        Assert.All(dots.Take(dots.Count - 1), d => Assert.Equal(Minimap.RivalDot, d.Radius));
        Assert.Single(dots, d => d.Ring > 0);
        // Dot positions are fractions of the map, 0 to 1 both ways.
        Assert.All(dots, d => Assert.InRange(d.At.X, 0f, 1f));
        Assert.All(dots, d => Assert.InRange(d.At.Y, 0f, 1f));
        var before = dots[^1].At;
        race.Game.Seconds(0.25);
        // Read again from the Sketch, to get the dots after the drive.
        var player = map.Sketch.Dots[^1];
        Assert.NotEqual(before, player.At);
        // The player's arrow points the way its dot went.
        Assert.Equal(DotShape.Arrow, player.Shape);
        Assert.All(dots.Take(dots.Count - 1), d => Assert.Equal(DotShape.Disc, d.Shape));
        // The dot has been shown to move, so there is a length to normalise.
        var went = Vector2.Normalize(player.At - before);
        // Heading 0 gives (0, -1) and a quarter turn gives (1, 0). A dot product above 0.9 allows
        // about 26 degrees between the arrow and the way driven.
        Assert.True(Vector2.Dot(went, new Vector2(MathF.Sin(player.Heading), -MathF.Cos(player.Heading))) > 0.9f,
            $"arrow at {player.Heading:F2} rad, the car went {went}");

        Assert.True(map.Map.IsShown);
        race.Press(Engine.Input.Key.Escape);
        race.Game.Frames(1);
        Assert.False(map.Map.IsShown);
    }

    [Fact]
    public void The_players_arrow_stands_out_from_the_track_line_in_every_garage_paint()
    {
        using var race = new RaceWorld().Start();
        var map = RaceWorld.Gameplay.Object.FindDescendant("Hud")!.Get<Minimap>()!;
        // The line at its darkest: over a black scene through the map's shade.
        var shade = map.Map.Get<Image>()?.Color ?? Palette.Shade;
        // Blended from the back forwards: the shade over black, then the line over the result.
        var line = map.OutlineColor.Over(shade.Over(Color.Black));
        var poor = new List<string>();
        foreach (var car in CarRoster.Cars)
        {
            // The arrow needs contrast twice: its edge against the line, and its fill against the
            // edge. Cars that fail are collected, so the message names them all with their
            // numbers.
            var fill = Minimap.MarkerFill(car.Paint, map.MarkerEdge);
            var edge = map.MarkerEdge.ContrastWith(line);
            var inside = fill.ContrastWith(map.MarkerEdge);
            if (edge < Minimap.MarkerContrast || inside < Minimap.MarkerContrast) poor.Add($"{car.Name}: edge {edge:F1}, fill {inside:F1}");
        }
        Assert.True(poor.Count == 0, string.Join("; ", poor));
        // Why the edge: a bare dot in Sterling's paint was lost on the line.
        Assert.True(CarRoster.Cars.Single(c => c.Name == "Sterling").Paint.ContrastWith(line) < Minimap.MarkerContrast);
    }

    /// <summary>
    /// Black against white gives (1 + 0.05) / (0 + 0.05) = 21, and a colour against itself gives 1.
    /// </summary>
    [Theory]
    [InlineData("000000", "ffffff", 21)]
    [InlineData("777777", "ffffff", 4.48)]
    [InlineData("b8c2cc", "b8c2cc", 1)]
    public void Contrast_is_the_ratio_of_relative_luminances(string a, string b, double expected) =>
        Assert.Equal(expected, Color.Hex(a).ContrastWith(Color.Hex(b)), 2);

    /// <summary>
    /// Does not wait for the green light, because the countdown before it is what must be on
    /// screen.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_countdown_stands_clear_of_every_panel_of_the_hud(int width, int height)
    {
        using var race = new RaceWorld().Start();
        race.World.Ui.ScreenSize = new Vector2(width, height);
        // Found while it may still be hidden, then awaited until it shows.
        var countdown = race.World.Find("ReadySetGoTextMesh")!;
        race.Game.RunUntil(() => countdown.IsShown, 6);
        // One more frame, so the countdown is laid out before its rectangle is read.
        race.Game.Frames(1);

        foreach (var panel in (string[])["PositionPlate", "LapPlate", "LapTimer", "Speedometer", "Minimap", "PauseBtn"])
            Assert.False(RectOf("ReadySetGoTextMesh").Overlaps(RectOf(panel)), panel);
    }
}
