/*
 * Puts a car made of boxes on a new scene object and returns its renderer. The mesh is built by
 * the first Create and kept in a static field, so cars made here share it and differ only in
 * material. Painted parts are white in the mesh, while carbon and tyres carry dark colours of
 * their own.
 */
using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Scenes;

/// <summary>A blocky formula car, standing in until the finished car model is in.</summary>
public static class StandInCar
{
    private static readonly Color Paint = Color.White;
    private static readonly Color Carbon = Color.Hex("2a2a2e");
    private static readonly Color Tyre = Color.Hex("141416");

    private static Mesh? s_mesh;

    /// <summary>A car object whose renderer carries the paint; its nose points along +z.</summary>
    public static MeshRenderer Create(World world, string name, Material paint, SceneObject? parent)
    {
        var car = new SceneObject(world, name, parent);
        var renderer = car.Add<MeshRenderer>();
        renderer.Mesh = s_mesh ??= BuildMesh();
        renderer.Material = paint;
        return renderer;
    }

    private static Mesh BuildMesh()
    {
        // Box takes a centre and a full size: the tub, 3.0 long around z -0.2, runs from -1.7 to
        // 1.3.
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.38f, -0.2f), new Vector3(0.9f, 0.4f, 3.0f), Paint);      // tub
        b.Box(new Vector3(0, 0.32f, 1.75f), new Vector3(0.45f, 0.26f, 1.4f), Paint);    // nose
        b.Box(new Vector3(0, 0.18f, 2.55f), new Vector3(1.9f, 0.06f, 0.45f), Carbon);   // front wing
        b.Box(new Vector3(0, 0.62f, 0.15f), new Vector3(0.5f, 0.2f, 0.7f), Carbon);     // cockpit
        b.Box(new Vector3(0, 0.68f, -0.9f), new Vector3(0.42f, 0.36f, 1.1f), Paint);    // engine cover
        b.Box(new Vector3(0, 1.02f, -1.85f), new Vector3(1.45f, 0.08f, 0.5f), Paint);   // rear wing
        // These posts reach y 1.025, inside the wing's 0.98 to 1.06, so no gap shows between them.
        b.Box(new Vector3(0.55f, 0.75f, -1.85f), new Vector3(0.06f, 0.55f, 0.5f), Carbon);
        b.Box(new Vector3(-0.55f, 0.75f, -1.85f), new Vector3(0.06f, 0.55f, 0.5f), Carbon);
        b.Box(new Vector3(0.75f, 0.4f, -0.3f), new Vector3(0.5f, 0.3f, 1.2f), Paint);   // side pods
        b.Box(new Vector3(-0.75f, 0.4f, -0.3f), new Vector3(0.5f, 0.3f, 1.2f), Paint);
        // A centre at y 0.34, half the tyre's 0.68, rests the wheels on y 0.
        foreach (var (x, z) in new[] { (0.95f, 1.45f), (-0.95f, 1.45f), (1.0f, -1.35f), (-1.0f, -1.35f) })
            b.Box(new Vector3(x, 0.34f, z), new Vector3(0.4f, 0.68f, 0.68f), Tyre);
        return b.Build("Stand-in formula car");
    }
}
