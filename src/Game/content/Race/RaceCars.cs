using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Game.Content.Effects;
using Chicane.Game.Content.Meshes;
using Chicane.Game.Content.Pictures;
using Chicane.Game.Content.Scenes;
using Chicane.Game.Content.Sounds;
using Chicane.Game.core;
using Chicane.Game.race;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Drivers;
using Chicane.Vehicles.Feedback;

namespace Chicane.Game.Content.Race;

/// <summary>The race's car templates: the player's cars of the roster and the computer cars.</summary>
public static class RaceCars
{
    /// <summary>
    /// How roster car <paramref name="index"/> performs: each car up the roster is a little better all round, and
    /// each has the character its description gives it (top speed, acceleration, grip, steering lock, as shares),
    /// never so much that it laps either track slower at its limit than a cheaper car.
    /// </summary>
    public static CarSpec SpecOf(int index)
    {
        var (top, acceleration, grip, steering) = Characters[index];
        var level = LevelOf(index);
        return new CarSpec(level.TopSpeed * top, level.Acceleration * acceleration, level.Grip * grip, level.Steering * steering);
    }

    // In roster order: Comet forgiving, Vortex sharp and eager, Zephyr for the straights, Ember hot-tempered,
    // Nightshade even, Sterling balanced and precise, Viper all bite, Monarch polished, and Phantom the best at
    // everything the garage's bars show.
    private static readonly (float Top, float Acceleration, float Grip, float Steering)[] Characters =
    [
        (1.00f, 1.00f, 1.04f, 0.96f),
        (0.97f, 1.08f, 1.00f, 1.12f),
        (1.08f, 0.96f, 0.97f, 0.96f),
        (1.01f, 1.14f, 0.92f, 1.04f),
        (1.00f, 1.00f, 1.00f, 1.00f),
        (1.00f, 1.00f, 1.05f, 1.07f),
        (0.96f, 1.02f, 1.08f, 1.04f),
        (1.01f, 1.03f, 1.02f, 1.01f),
        (1.02f, 1.04f, 1.06f, 1.03f),
    ];

    private static CarSpec LevelOf(int index)
    {
        var t = CarRoster.Cars.Length < 2 ? 0f : index / (float)(CarRoster.Cars.Length - 1);
        return new CarSpec(TopSpeed: 70f + 12f * t, Acceleration: 11.5f + 3f * t, Grip: 21.5f + 3f * t, Steering: 30f + 2f * t);
    }

    /// <summary>A computer car: the level of the roster's first car with its power set to a share of it (<paramref name="pace"/>).</summary>
    public static CarSpec RivalSpec(float pace)
    {
        var car = LevelOf(0);
        return car with { TopSpeed = car.TopSpeed * pace, Acceleration = car.Acceleration * pace };
    }

    // Each far enough from every garage paint that the player's car is never mistaken for a rival's.
    public static readonly Color[] RivalPaints =
    [
        Color.Hex("ffa552"), Color.Hex("007f7f"), Color.Hex("8e44ad"), Color.Hex("8a939c"),
        Color.Hex("9bc53d"), Color.Hex("ff8fc7"), Color.Hex("204060"),
    ];

    /// <summary>The rivals' names on the results, in grid order of <see cref="RivalPaints"/>.</summary>
    public static readonly string[] RivalNames = ["ORANGE", "TEAL", "VIOLET", "SILVER", "LIME", "PINK", "NAVY"];

    public const string PlayerTag = "Player";
    public const int FinishFontSize = 44;

    private static readonly Lazy<Mesh> MarkerPlane = new(() =>
    {
        // Faces +Z, which the marker turns towards the camera; seen from there +X is on the left.
        var builder = new MeshBuilder();
        builder.Quad(new Vector3(0.8f, 0.45f, 0), new Vector3(-0.8f, 0.45f, 0), new Vector3(-0.8f, -0.45f, 0),
            new Vector3(0.8f, -0.45f, 0), Color.White);
        return builder.Build("Position Marker");
    });

    /// <summary>One per roster car, in car-index order.</summary>
    public static Template[] PlayerCars { get; } =
        [.. CarRoster.Cars.Select((_, i) => new Template($"PlayerCar {i}", world => Player(world, i)))];

    public static Template Rival(int index, float skill, float pace) =>
        new($"NPC Car {index}", world => BuildRival(world, index, skill, RivalSpec(pace)));

    private static SceneObject Player(World world, int index)
    {
        var car = FormulaCarModel.Create(world, "PlayerCar", CarRoster.Cars[index].Paint);
        car.Tag = PlayerTag;
        Car.AddTo(car, SpecOf(index));
        car.Add<PadRumble>();
        car.Add<PlayerDriver>().Autopilot = world.Services.Get<GameLaunchOptions>()?.Autopilot == true;
        car.Add<EngineSound>().Clip = SoundBank.EngineTone;
        FitTyreSound(car, listener: null);
        car.Add<TyreEffects>();
        car.Add<Tally_Position>();
        car.Add<Tally_Lap>();
        var place = car.Add<Tally_ScreenUI>();
        place.index = type.Image;
        place.raceSprites = [.. Badges(world)];
        // "Finished" needs a smaller font than the lap count in the lap display.
        var lapLabel = car.Add<Tally_LapUI>();
        lapLabel.changeFontSize = true;
        lapLabel.newFontSize = FinishFontSize;
        CarLights.Fit(car);
        CarShadow.Fit(car);
        return car;
    }

    private static IReadOnlyList<Texture> Badges(World world) =>
        PositionBadges.For(world.Services.Get<GameLaunchOptions>()?.GridSize ?? RaceCourses.GridSize, GameRun.Of(world).Language);

    private static void FitTyreSound(SceneObject car, SceneObject? listener)
    {
        var tyres = car.Add<TyreSound>();
        tyres.Squeal = SoundBank.TyreSqueal;
        tyres.Thud = SoundBank.ContactThud;
        tyres.Listener = listener;
    }

    private static SceneObject BuildRival(World world, int index, float skill, CarSpec spec)
    {
        var car = FormulaCarModel.Create(world, $"NPC Car {index}", RivalPaints[index % RivalPaints.Length]);
        Car.AddTo(car, spec);
        car.Add<ComputerDriver>().Skill = skill;
        // The field is heard from the race camera, a little under the player's own engine.
        var listener = MenuHandler.menuHandler?.RaceCamera;
        var engine = car.Add<EngineSound>();
        engine.Clip = SoundBank.EngineTone;
        engine.IdleVolume = 0.2f;
        engine.FullVolume = 0.6f;
        engine.Listener = listener;
        FitTyreSound(car, listener);
        car.Add<TyreEffects>();
        car.Add<Tally_Position>();
        car.Add<Tally_Lap>();

        var marker = new SceneObject(world, "PositionMarker", car) { LocalPosition = new Vector3(0, 2.2f, 0) };
        var plane = marker.Add<MeshRenderer>();
        plane.Mesh = MarkerPlane.Value;
        plane.Material = new Material("Position Marker", Color.White) { Unlit = true, Transparent = true };
        plane.Role = RenderRole.Marker;
        marker.Add<Tally_Lap2Demo_PositionTextureRendererFaceCamera>();
        marker.Add<NearMarkerShrink>();
        var place = car.Add<Tally_PositionTexture>();
        place.planeRenderer = plane;
        place.raceTextures = [.. Badges(world)];
        CarLights.Fit(car);
        CarShadow.Fit(car);
        return car;
    }
}
