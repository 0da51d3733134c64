/*
 * Builds once the objects that races reuse, and stores them in the menu switcher's fields, where
 * levels and cars find them. Both tracks, their sensor stores and the camera start hidden. The
 * order is loose, except that a track and its store must be given the same circuit's centre line.
 */
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.Content.Effects;
using Chicane.Game.Content.Tracks;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.menus;
using Chicane.Vehicles.Cameras;
using Chicane.Vehicles.Controls;
using Chicane.Vehicles.Drivers;

namespace Chicane.Game.Content.Race;

/// <summary>The main scene's race objects that every level shares, handed to the menu switcher.</summary>
public static class RaceSceneObjects
{
    private const float PedalCaptionSize = 54;

    public static void Build(World world, MenuHandler switcher)
    {
        switcher.Track1 = RaceTrackBuilder.BuildTrack(world, "Track1", BuiltInCircuits.Track1, RaceCourses.Track1);
        switcher.Track2 = RaceTrackBuilder.BuildTrack(world, "Track2", BuiltInCircuits.Track2, RaceCourses.Track2);
        // The cached centre line is the very object its track was built from, so sensor distances
        // match the road; the spacing must come from the same circuit too.
        switcher.PositionStorageTrack1 = RaceTrackBuilder.BuildStore(world, "PositionStorageTrack1", RaceCourses.Track1, BuiltInCircuits.Track1.SensorSpacing);
        switcher.PositionStorageTrack2 = RaceTrackBuilder.BuildStore(world, "PositionStorageTrack2", RaceCourses.Track2, BuiltInCircuits.Track2.SensorSpacing);

        var camera = new SceneObject(world, "RaceCamera");
        camera.Add<Camera>().FieldOfView = 62f;
        camera.Add<ChaseCamera>();
        camera.Add<CameraControls>();
        camera.Hide();
        // Rival cars read this field as they are built, to hear their engines and tyres from the
        // camera, so it must be set before a race spawns its field.
        switcher.RaceCamera = camera;
        switcher.cameraTransform = camera;

        var pads = DrivingControls.Create(world, name: "PlayerControls");
        pads.Display = StoredSettings.PadDisplay();
        // The pedals' captions in the player's language, a size that fits the longest of them (BREMSE) on the pedal.
        foreach (var (pedal, key) in (ReadOnlySpan<(Button?, string)>)[(pads.Accelerate, "pads.gas"), (pads.Brake, "pads.brake")])
            LocalText.Show(pedal!.Object.FindChild("Mark")!.Get<Label>()!, key).FontSize = PedalCaptionSize;
        switcher.PlayerControls = pads.Object;
        RaceEffects.Build(world);
        // Day is element 0 and night element 1.
        switcher.SkyboxMaterial = [RaceSkies.Day(), RaceSkies.Night()];
    }
}
