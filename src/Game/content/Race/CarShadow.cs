using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Game.Content.Meshes;
using Chicane.Game.Content.Pictures;
using Chicane.Vehicles.Cars;

namespace Chicane.Game.Content.Race;

/// <summary>
/// A soft dark patch under a car that keeps it on the road: one blended quad, a fraction of what a shadow map costs
/// on software rendering. It stays on the ground when the car flies over a crest. The lowest quality level leaves it out.
/// </summary>
public static class CarShadow
{
    // Just above the road, so that it wins the depth test without floating.
    private const float Lift = 0.07f;

    private static readonly Lazy<Mesh> Quad = new(() =>
    {
        // Faces up; a little wider and longer than the car, so that the soft edge shows around it.
        var x = FormulaCarMesh.Width * 0.75f;
        var z = FormulaCarMesh.Length * 0.6f;
        var builder = new MeshBuilder();
        builder.Quad(new Vector3(-x, Lift, -z), new Vector3(-x, Lift, z), new Vector3(x, Lift, z), new Vector3(x, Lift, -z), Color.White);
        return builder.Build("Car Shadow");
    });

    private static readonly Lazy<Material> Look = new(() =>
        new Material("Car Shadow", Color.White) { MainTexture = Glows.SoftShadow, Unlit = true, Transparent = true });

    public static void Fit(SceneObject car)
    {
        var shadow = new SceneObject(car.World, "Shadow", car);
        var renderer = shadow.Add<MeshRenderer>();
        renderer.Mesh = Quad.Value;
        renderer.Material = Look.Value;
        renderer.Role = RenderRole.BlobShadow;
        shadow.Add<StayOnTheGround>();
    }

    private sealed class StayOnTheGround : Behaviour
    {
        protected override void OnLateFrame()
        {
            if (Object.Parent?.Get<Car>() is { } car) Object.LocalPosition = new Vector3(0, -car.AboveGround, 0);
        }
    }
}
