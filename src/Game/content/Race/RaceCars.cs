using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Game.Content.Meshes;
using Chicane.Game.race;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Drivers;

namespace Chicane.Game.Content.Race;

/// <summary>The race's car templates: the player's cars of the roster and the computer cars.</summary>
public static class RaceCars
{
    /// <summary>A roster car as it races: its paint and how it performs. Later cars are faster.</summary>
    public sealed record Model(Color Paint, CarSpec Spec);

    public static readonly Model[] Roster =
    [
        new(Color.Hex("d62828"), new CarSpec(TopSpeed: 70f, Acceleration: 11.5f, Grip: 21.5f, Steering: 30f)),
        new(Color.Hex("1e6fd9"), new CarSpec(TopSpeed: 72f, Acceleration: 12f, Grip: 22f, Steering: 30f)),
        new(Color.Hex("f2a900"), new CarSpec(TopSpeed: 74f, Acceleration: 12.5f, Grip: 22.5f, Steering: 30f)),
        new(Color.Hex("2e9e5b"), new CarSpec(TopSpeed: 76f, Acceleration: 13f, Grip: 23f, Steering: 31f)),
        new(Color.Hex("f5f5f5"), new CarSpec(TopSpeed: 78f, Acceleration: 13.5f, Grip: 23.5f, Steering: 31f)),
        new(Color.Hex("1b1b1f"), new CarSpec(TopSpeed: 81f, Acceleration: 14f, Grip: 24f, Steering: 32f)),
    ];

    /// <summary>Every computer car races the same car as the player's first one; their drivers' skill makes the field.</summary>
    public static readonly CarSpec RivalSpec = Roster[0].Spec;

    public static readonly Color[] RivalPaints =
    [
        Color.Hex("ff7a00"), Color.Hex("00a3a3"), Color.Hex("8e44ad"), Color.Hex("c0c7d0"),
        Color.Hex("9bc53d"), Color.Hex("e84a8a"), Color.Hex("204060"),
    ];

    public const string PlayerTag = "Player";

    private static readonly Lazy<Mesh> MarkerPlane = new(() =>
    {
        // Faces +Z, which the marker turns towards the camera; seen from there +X is on the left.
        var builder = new MeshBuilder();
        builder.Quad(new Vector3(0.8f, 0.45f, 0), new Vector3(-0.8f, 0.45f, 0), new Vector3(-0.8f, -0.45f, 0),
            new Vector3(0.8f, -0.45f, 0), Color.White);
        return builder.Build("Position Marker");
    });

    public static Template[] PlayerCars { get; } = [.. Roster.Select((_, i) => new Template($"PlayerCar {i}", world => Player(world, i)))];

    public static Template Rival(int index, float skill) =>
        new($"NPC Car {index}", world => BuildRival(world, index, skill));

    private static SceneObject Player(World world, int index)
    {
        var model = Roster[index];
        var car = FormulaCarModel.Create(world, "PlayerCar", model.Paint);
        car.Tag = PlayerTag;
        Car.AddTo(car, model.Spec);
        car.Add<PlayerDriver>().Autopilot = world.Services.Get<GameLaunchOptions>()?.Autopilot == true;
        car.Add<EngineSound>();
        car.Add<Tally_Position>();
        car.Add<Tally_Lap>();
        var place = car.Add<Tally_ScreenUI>();
        place.index = type.Image;
        place.raceSprites = [.. PositionBadges.Pictures];
        car.Add<Tally_LapUI>();
        CarLights.Fit(car);
        return car;
    }

    private static SceneObject BuildRival(World world, int index, float skill)
    {
        var car = FormulaCarModel.Create(world, $"NPC Car {index}", RivalPaints[index % RivalPaints.Length]);
        Car.AddTo(car, RivalSpec);
        car.Add<ComputerDriver>().Skill = skill;
        car.Add<Tally_Position>();
        car.Add<Tally_Lap>();

        var marker = new SceneObject(world, "PositionMarker", car) { LocalPosition = new Vector3(0, 2.2f, 0) };
        var plane = marker.Add<MeshRenderer>();
        plane.Mesh = MarkerPlane.Value;
        plane.Material = new Material("Position Marker", Color.White) { Unlit = true, Transparent = true };
        marker.Add<Tally_Lap2Demo_PositionTextureRendererFaceCamera>();
        var place = car.Add<Tally_PositionTexture>();
        place.planeRenderer = plane;
        place.raceTextures = [.. PositionBadges.Pictures];
        CarLights.Fit(car);
        return car;
    }
}
