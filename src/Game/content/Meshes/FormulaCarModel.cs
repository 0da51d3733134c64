using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Meshes;

/// <summary>
/// Puts a formula car into the world: a root object with the children "Body" (its material is the paint),
/// "Carbon", "Stripe", "Helmet" and the wheels "WheelFL", "WheelFR", "WheelRL", "WheelRR" at their axles.
/// Each car gets its own materials, so repainting one car leaves the others alone.
/// </summary>
public static class FormulaCarModel
{
    public const string BodyName = "Body";
    public const string FrontLeftWheelName = "WheelFL";
    public const string FrontRightWheelName = "WheelFR";
    public const string RearLeftWheelName = "WheelRL";
    public const string RearRightWheelName = "WheelRR";

    public static readonly Color CarbonColor = new(32, 33, 37);

    public static SceneObject Create(World world, string name, Color paint, SceneObject? parent = null)
    {
        var root = new SceneObject(world, name, parent);
        AddPiece(world, root, BodyName, FormulaCarMesh.Body, new Material("Paint", paint), Vector3.Zero);
        AddPiece(world, root, "Carbon", FormulaCarMesh.Carbon, new Material("Carbon", CarbonColor), Vector3.Zero);
        AddPiece(world, root, "Stripe", FormulaCarMesh.Stripe, new Material("Stripe", Color.White), Vector3.Zero);
        AddPiece(world, root, "Helmet", FormulaCarMesh.Helmet, new Material("Helmet", Color.White), Vector3.Zero);
        var tyre = new Material("Tyre", Color.White);
        AddPiece(world, root, FrontLeftWheelName, FormulaCarMesh.FrontWheel, tyre, FormulaCarMesh.FrontLeftWheel);
        AddPiece(world, root, FrontRightWheelName, FormulaCarMesh.FrontWheel, tyre, FormulaCarMesh.FrontRightWheel);
        AddPiece(world, root, RearLeftWheelName, FormulaCarMesh.RearWheel, tyre, FormulaCarMesh.RearLeftWheel);
        AddPiece(world, root, RearRightWheelName, FormulaCarMesh.RearWheel, tyre, FormulaCarMesh.RearRightWheel);
        return root;
    }

    private static void AddPiece(World world, SceneObject root, string name, Mesh mesh, Material material, Vector3 position)
    {
        var piece = new SceneObject(world, name, root) { LocalPosition = position };
        var renderer = piece.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
