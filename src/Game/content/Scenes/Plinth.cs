/*
 * Builds the display stand's mesh when Stand is first read and hands that same instance to later
 * callers.
 */
using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Game.Content.Meshes;

namespace Chicane.Game.Content.Scenes;

/// <summary>The round stand a display car sits on.</summary>
public static class Plinth
{
    public const float Height = 0.18f;

    private static readonly Lazy<Mesh> StandMesh = new(BuildStand);

    public static Mesh Stand => StandMesh.Value;

    private static Mesh BuildStand()
    {
        var stand = new MeshBuilder();
        stand.Frustum(Vector3.Zero, new Vector3(0, Height, 0), 3.3f, 3.2f, 48, Color.Hex("3a4666"));
        // An upper radius of 0 closes the drum with a very flat cone, rising from 0.18 to 0.19.
        stand.Frustum(new Vector3(0, Height, 0), new Vector3(0, Height + 0.01f, 0), 3.2f, 0, 48, Color.Hex("222a3d"));
        // At 3.32 the band is wider than the drum's 3.3, so it shows outside the wall.
        stand.Frustum(new Vector3(0, 0.05f, 0), new Vector3(0, 0.1f, 0), 3.32f, 3.32f, 48, Color.Hex("ff3b3b"));
        return stand.Build("Display stand");
    }
}
