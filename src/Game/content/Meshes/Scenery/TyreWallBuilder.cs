using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Meshes.Scenery;

internal static class TyreWallBuilder
{
    private const float TyreDiameter = 0.62f;
    private const float Height = 0.95f;
    private const float Depth = 0.7f;

    private static readonly Color Rubber = new(38, 38, 40);
    private static readonly Color Red = new(210, 35, 35);
    private static readonly Color White = new(240, 240, 240);

    public static Mesh Build()
    {
        var length = SceneryMeshes.TyreWallLength;
        // Rings along X alternate between the middle of a tyre stack and the pinch between two stacks.
        var halfSteps = (int)MathF.Round(length / (TyreDiameter / 2));
        var rings = new Vector3[halfSteps + 1][];
        for (var i = 0; i <= halfSteps; i++)
        {
            var x = -length / 2 + length * i / halfSteps;
            var bulge = i % 2 == 1 ? 0f : 0.06f;
            float front = Depth / 2 - bulge, back = -Depth / 2 + bulge;
            rings[i] =
            [
                new Vector3(x, 0, back), new Vector3(x, 0, front), new Vector3(x, 0.35f, front),
                new Vector3(x, 0.65f, front), new Vector3(x, Height, front - 0.05f), new Vector3(x, Height, back + 0.05f),
            ];
        }
        var solid = new Solid();
        // Face 2 (the middle of the front) is the belt, in alternate red and white panels a stack and a half wide.
        solid.AddLoft(rings, _ => Solid.Flat, (step, face) =>
            face != 2 ? Rubber : step / 3 % 2 == 0 ? Red : White);
        var mesh = new MeshBuilder();
        solid.AddTo(mesh);
        return mesh.Build("Tyre Wall");
    }
}
