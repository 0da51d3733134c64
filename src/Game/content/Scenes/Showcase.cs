using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Game.Content.Meshes;
using Chicane.Game.Content.Meshes.Scenery;

namespace Chicane.Game.Content.Scenes;

/// <summary>
/// The main menu's showcase: the chosen car turning on its stand in a studio of its own, filmed so that it sits
/// right of the menu. The studio stands far from both circuits, so that whichever was raced last stays out of view.
/// </summary>
public static class Showcase
{
    public static readonly Vector3 StudioSpot = new(0, 0, -6000);

    /// <summary>The showcase car ("ApexCar"), the renderer that carries its paint, and its camera.</summary>
    public static (SceneObject Car, MeshRenderer Paint, Camera Camera) Build(World world, Color paint)
    {
        var showcase = new SceneObject(world, "ApexCar") { LocalPosition = StudioSpot };
        Renderer(showcase, "Studio", SceneryMeshes.Studio(), Vector3.Zero);
        Renderer(showcase, "Stand", Plinth.Stand, Vector3.Zero);
        var car = FormulaCarModel.Create(world, "Showcase car", paint, showcase);
        car.LocalPosition = new Vector3(0, Plinth.Height, 0);
        car.Add<Turntable>();
        var lamp = new SceneObject(world, "Showcase lamp", showcase) { LocalPosition = new Vector3(3, 4, -4) };
        lamp.Add<PointLight>().Range = 14;

        var cameraObject = new SceneObject(world, "CameraApex") { LocalPosition = StudioSpot + new Vector3(5.6f, 2.1f, -6.8f) };
        var target = StudioSpot + new Vector3(0, 0.55f, 0);
        cameraObject.LookAt(target);
        // Aim left of the car, so that it stands clear of the menu panel.
        cameraObject.LookAt(target - cameraObject.Right * 2.4f);
        var camera = cameraObject.Add<Camera>();
        camera.Depth = 1;
        camera.FieldOfView = 42;
        cameraObject.Add<SideViewKeeper>();
        return (showcase, car.FindChild(FormulaCarModel.BodyName)!.Get<MeshRenderer>()!, camera);
    }

    public static void Renderer(SceneObject parent, string name, Mesh mesh, Vector3 position)
    {
        var renderer = new SceneObject(parent.World, name, parent) { LocalPosition = position }.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, Color.White);
    }
}
