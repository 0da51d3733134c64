using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Game.Content.Meshes;
using Chicane.Game.Content.Meshes.Scenery;
using Chicane.Game.menus;

namespace Chicane.Game.Content.Scenes;

/// <summary>The garage's showroom: every roster car in a row along x, filmed by a camera that glides between them.</summary>
public static class Showroom
{
    public const float FirstCarX = 200;
    public const float CarSpacing = 9;
    public const string CameraName = "SelectionCamera";

    /// <summary>Where the camera looks while it glides: slightly down and to the left, so the car sits right of the garage panel.</summary>
    private static readonly Vector3 LookDirection = Vector3.Normalize(new Vector3(-0.12f, -0.18f, 1f));

    private static readonly Lazy<Mesh> HallMesh = new(() => StudioBuilder.Hall(CarRoster.Cars.Length, CarSpacing));

    public static float CarX(int index) => FirstCarX + index * CarSpacing;

    /// <summary>Builds the hidden showroom with its roster; the showcase car takes its paints from it.</summary>
    public static SceneObject Build(World world, MeshRenderer showcase, Material[] paints)
    {
        var room = new SceneObject(world, "Showroom");
        Showcase.Renderer(room, "Showroom Hall", HallMesh.Value, new Vector3(CarX(0), 0, 0));
        var roster = room.Add<SelectedCharacterTraits>();
        roster._CharacterAttributes = new SelectedCharacterTraits.CharacterAttributes[CarRoster.Cars.Length];
        for (var i = 0; i < CarRoster.Cars.Length; i++)
        {
            var entry = CarRoster.Cars[i];
            var car = FormulaCarModel.Create(world, $"Showroom {entry.Name}", entry.Paint, room);
            car.LocalPosition = new Vector3(CarX(i), Plinth.Height, 0);
            // Nose towards the camera and to the left: a three-quarter front view.
            car.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.35f);
            Showcase.Renderer(room, $"Stand {i + 1}", Plinth.Stand, new Vector3(CarX(i), 0, 0));
            roster._CharacterAttributes[i] = new SelectedCharacterTraits.CharacterAttributes
            {
                CharacterName = entry.Name,
                CharacterInfo = entry.InfoKey,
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

    private static SceneObject BuildCamera(World world)
    {
        var obj = new SceneObject(world, CameraName);
        obj.Position = SelectedCharacterTraits.CameraPositionFor(CarX(0));
        obj.Rotation = SceneObject.LookRotation(LookDirection, Vector3.UnitY);
        var camera = obj.Add<Camera>();
        camera.Depth = 2;
        camera.FieldOfView = 40;
        obj.Add<SideViewKeeper>();
        obj.Hide();
        return obj;
    }
}
