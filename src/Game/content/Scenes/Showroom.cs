using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Game.menus;

namespace Chicane.Game.Content.Scenes;

/// <summary>The garage's showroom: every roster car in a row along x, filmed by a camera that glides between them.</summary>
public static class Showroom
{
    public const float FirstCarX = 200;
    public const float CarSpacing = 9;
    public const string CameraName = "SelectionCamera";

    /// <summary>Where the camera looks while it glides: slightly down and to the left, so the car sits right of the garage panel.</summary>
    private static readonly Vector3 LookDirection = Vector3.Normalize(new Vector3(-0.12f, -0.1f, 1f));

    public static float CarX(int index) => FirstCarX + index * CarSpacing;

    /// <summary>Builds the hidden showroom with its roster; the showcase car takes its paints from it.</summary>
    public static SceneObject Build(World world, MeshRenderer showcase, Material[] paints)
    {
        var room = new SceneObject(world, "Showroom");
        BuildFloor(room);
        var roster = room.Add<SelectedCharacterTraits>();
        roster._CharacterAttributes = new SelectedCharacterTraits.CharacterAttributes[CarRoster.Cars.Length];
        for (var i = 0; i < CarRoster.Cars.Length; i++)
        {
            var entry = CarRoster.Cars[i];
            var car = StandInCar.Create(world, $"Showroom {entry.Name}", paints[i], room).Object;
            car.LocalPosition = new Vector3(CarX(i), 0, 0);
            car.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.7f);
            roster._CharacterAttributes[i] = new SelectedCharacterTraits.CharacterAttributes
            {
                CharacterName = entry.Name,
                CharacterInfo = entry.Info,
                CharacterPrice = entry.Price,
                CharacterObjectReference = car,
            };
        }
        roster.SelectionCamera = BuildCamera(world);
        roster.ApexRenderer = showcase;
        roster.ApexMaterials = paints;
        room.Hide();
        return room;
    }

    /// <summary>Puts the camera back in front of car 0, where a fresh garage starts.</summary>
    public static void ParkCamera(SelectedCharacterTraits roster) =>
        roster.SelectionCamera.Position = SelectedCharacterTraits.CameraPositionFor(CarX(0));

    private static SceneObject BuildCamera(World world)
    {
        var obj = new SceneObject(world, CameraName);
        obj.Position = SelectedCharacterTraits.CameraPositionFor(CarX(0));
        obj.Rotation = SceneObject.LookRotation(LookDirection, Vector3.UnitY);
        var camera = obj.Add<Camera>();
        camera.Depth = 2;
        camera.FieldOfView = 34;
        obj.Hide();
        return obj;
    }

    private static void BuildFloor(SceneObject room)
    {
        var floor = new MeshBuilder();
        var length = CarRoster.Cars.Length * CarSpacing + 40;
        floor.Box(new Vector3(FirstCarX + length / 2 - 20, -0.05f, 4), new Vector3(length, 0.1f, 40), Color.Hex("1b2233"));
        for (var i = 0; i < CarRoster.Cars.Length; i++)
            floor.Box(new Vector3(CarX(i), 0.01f, 0), new Vector3(6.2f, 0.04f, 6.2f), Color.Hex("2c3b60"));
        var renderer = new SceneObject(room.World, "Showroom Floor", room).Add<MeshRenderer>();
        renderer.Mesh = floor.Build("Showroom floor");
        renderer.Material = new Material("Showroom floor", Color.White);
    }
}
