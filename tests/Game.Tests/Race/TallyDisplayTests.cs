/*
 * Tests what the race displays show for a tracker's place and lap: ordinal texts, position
 * pictures, a marker plane that faces the camera, and the older lap label. Most tests put a
 * display on a car of a TallyTrack, step frames so that tracker and display both run, then read
 * the label, image or material. Places count from 0 in the tracker and from 1 on screen. The
 * missing-tracker test builds a bare world instead, because TallyTrack.AddCar gives each car a
 * tracker.
 */
using Chicane.Engine.Logging;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.race;

namespace Chicane.Game.Tests.Race;

public class TallyDisplayTests
{
    [Theory]
    [InlineData(0, "1st")]
    [InlineData(1, "2nd")]
    [InlineData(2, "3rd")]
    [InlineData(3, "4th")]
    [InlineData(10, "11st")] // the "ends in 1" rule comes first
    [InlineData(11, "12th")]
    [InlineData(12, "13th")]
    [InlineData(20, "21st")]
    [InlineData(21, "22nd")]
    [InlineData(22, "23rd")]
    [InlineData(111, "112th")]
    public void Text_places_get_their_ordinal_ending(int place, string shown)
    {
        using var track = new TallyTrack();
        var car = track.AddCar(3f);
        var display = car.Object.Add<Tally_ScreenUI>();
        display.index = type.Text;
        display.textUI = new SceneObject(track.World, "Text").Add<Label>();
        track.Frame();
        // Freezing keeps the tracker from ranking this lone car first again, which would overwrite
        // the place set by hand on the next line.
        car.freezePosition();
        car.currentRacePosition = place;
        track.Frame();
        Assert.Equal(shown, display.textUI.Text);
        display.textEndingEnabled = false;
        // The place changes along with the setting, so the label has to be written anew: for place
        // 10 it goes from "11st" to a bare "12".
        car.currentRacePosition = place + 1;
        track.Frame();
        Assert.Equal((place + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), display.textUI.Text);
    }

    /// <summary>
    /// Blank 1x1 textures are enough, because the tests compare pictures by reference and not by
    /// content.
    /// </summary>
    private static List<Texture> Pictures(int count) => [.. Enumerable.Range(0, count).Select(i => new Texture($"P{i}", 1, 1))];

    [Fact]
    public void The_position_image_shows_the_picture_of_the_place_and_needs_one_per_car()
    {
        using var track = new TallyTrack();
        var leader = track.AddCar(5f);
        var player = track.AddCar(3f);
        var image = new SceneObject(track.World, "Posimage").Add<Image>();
        var display = player.Object.Add<Tally_ScreenUI>();
        display.positionImage = image;
        display.raceSprites = Pictures(2);
        track.Frame();
        track.Frame();
        Assert.Same(display.raceSprites[1], image.Picture);
        // At 6 the player passes the leader at 5, and a single frame is enough for both the new
        // place and its picture.
        track.Place(player, 6f);
        track.Frame();
        Assert.Same(display.raceSprites[0], image.Picture);

        // Three cars now share two pictures. The player still leads, so a picture for its place
        // exists, but the display compares the number of pictures with the number of cars, leaves
        // the image alone and logs once in each of the two frames.
        track.AddCar(1f);
        image.Picture = null;
        track.Frame();
        track.Frame();
        Assert.Null(image.Picture);
        Assert.Equal(2, track.Logs.Messages(LogLevel.Error)
            .Count(m => m == "Tally Error: Tally_ScreenUI script does not have enough raceSprites assigned."));
        // The leader is needed only as a second car on the track; the discard marks the variable
        // as deliberately unread.
        _ = leader;
    }

    [Fact]
    public void A_lone_car_shows_the_leaders_picture_and_its_marker_plane_turns_to_the_camera()
    {
        using var track = new TallyTrack();
        var car = track.AddCar(3f);
        var plane = new SceneObject(track.World, "Marker", car.Object) { LocalPosition = new System.Numerics.Vector3(0, 2, 0) };
        var renderer = plane.Add<MeshRenderer>();
        renderer.Material = new Material("Badge", Color.White);
        var texture = car.Object.Add<Tally_PositionTexture>();
        texture.planeRenderer = renderer;
        texture.raceTextures = Pictures(1);
        // The camera is level with the plane, 2 m above the car, and 30 m away along negative Z,
        // so the plane has to turn about the vertical axis only.
        var camera = new SceneObject(track.World, "Camera") { LocalPosition = car.Object.Position + new System.Numerics.Vector3(0, 2, -30) };
        plane.Add<Tally_Lap2Demo_PositionTextureRendererFaceCamera>().cameraObj = camera;
        track.Frame();
        track.Frame();
        Assert.Same(texture.raceTextures[0], renderer.Material.MainTexture);
        var towardsCamera = System.Numerics.Vector3.Normalize(camera.Position - plane.Position);
        // The dot product of two unit vectors is the cosine of the angle between them; 0.999
        // allows about 2.5 degrees.
        Assert.True(System.Numerics.Vector3.Dot(plane.Forward, towardsCamera) > 0.999f);
    }

    [Fact]
    public void Displays_without_a_tracker_report_it_by_name()
    {
        var logs = new MemoryLogSink();
        using var world = new World(new Engine.Timing.ManualClock(), 1, new Log(logs));
        var car = new SceneObject(world, "Car");
        car.Add<Tally_ScreenUI>();
        car.Add<Tally_LegacyScreenUI>();
        car.Add<Tally_PositionTexture>();
        car.Add<Tally_LegacyLapUI>();
        // One step is enough for all the reports. Tally_LegacyLapUI logs two of them, as it needs
        // both a tracker and a lap counter.
        world.Loop.Step(1 / 60.0);
        var errors = logs.Messages(LogLevel.Error);
        Assert.Contains("Tally Error: Tally_Position script not found on this object. It is required by Tally_ScreenUI.", errors);
        Assert.Contains("Tally Error: Tally_Position script not found on this object. It is required by Tally_LegacyScreenUI.", errors);
        Assert.Contains(Tally_PositionTexture.NoTrackerMessage, errors);
        Assert.Contains("Tally Error: Tally_LegacyLapUI must be on a object where a Tally_Position script is also attached", errors);
        Assert.Contains("Tally Error: Tally_LegacyLapUI must be on a object where a Tally_Lap script is also attached", errors);
    }

    /// <summary>
    /// The line lies at each multiple of 12. From 11.25, a drive of 36 ends at 47.25 and crosses it
    /// at 12, 24 and 36; the third crossing finishes a two-lap race and the lap stays at 2. A drive
    /// of 48 crosses four times, which without an end reads "4".
    /// </summary>
    public static TheoryData<string, bool, bool, bool, float[], string> LapTexts => new()
    {
        // name, show total laps, change when finished, has end, drive, text
        { "before the first crossing", true, true, true, [11.25f], "0/2" },
        { "after the first crossing", true, true, true, TallyTrack.Path(11.25f, 13f), "1/2" },
        { "bare lap number", false, true, true, TallyTrack.Path(11.25f, 25f), "2" },
        { "finished", true, true, true, TallyTrack.Path(11.25f, 11.25f + 36), "Finished" },
        { "finished, kept as laps", true, false, true, TallyTrack.Path(11.25f, 11.25f + 36), "2/2" },
        { "no end: totals dropped for good", true, true, false, TallyTrack.Path(11.25f, 11.25f + 48), "4" },
    };

    [Theory]
    [MemberData(nameof(LapTexts))]
    public void The_lap_label_shows_lap_over_last_lap_then_the_finish_text(string name, bool totals, bool change, bool hasEnd,
        float[] path, string text)
    {
        _ = name;
        using var track = new TallyTrack();
        var car = track.AddCar(path[0], lastLap: 2);
        // The older label reads the same but never decides the race, so it runs without a race around it.
        var label = car.Object.Add<Tally_LegacyLapUI>();
        label.textObj = new SceneObject(track.World, "Lap").Add<Label>();
        label.showTotalLaps = totals;
        label.changeWhenFinished = change;
        label.changeFontSize = true;
        label.newFontSize = 55;
        // This frame runs before lapScript is used, and hasEnd must be set before the drive, or
        // the third crossing would finish the race.
        track.Frame();
        car.lapScript!.hasEnd = hasEnd;
        track.Drive(car, path);
        Assert.Equal(text, label.textObj.Text);
        // The new size comes with the finish text, not with the finish itself: the "2/2" row has
        // finished too but keeps 40, the size the label has when nothing changes it.
        Assert.Equal(text == "Finished" ? 55 : 40, label.textObj.FontSize);
        // The label itself clears showTotalLaps when the race has no end, though the row sets it
        // to true.
        if (!hasEnd) Assert.False(label.showTotalLaps);
    }
}
