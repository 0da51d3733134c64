/*
 * Builds the ordinary formula car in the ghost's paint, then swaps the material on its direct
 * children for a see-through, unlit one.
 */
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Game.Content.Meshes;

namespace Chicane.Game.Content.Race;

/// <summary>The ghost: a see-through formula car with no physics, so nothing can touch it.</summary>
public static class GhostCarModel
{
    public const byte Opacity = 150;
    public static readonly Color Paint = Color.Hex("9fe6ff");

    public static readonly Template Template = new("GhostCar", Create);

    private static SceneObject Create(World world)
    {
        var car = FormulaCarModel.Create(world, "GhostCar", Paint);
        foreach (var piece in car.Children)
        {
            // Children without a renderer have nothing to recolour and stay as they are.
            if (piece.Get<MeshRenderer>() is not { } renderer) continue;
            var material = renderer.Material!;
            // A new material leaves the car's own one unchanged; its colour moves 60% towards
            // Paint, so pieces keep some contrast.
            renderer.Material = new Material("Ghost " + material.Name, material.Color.Lerp(Paint, 0.6f).WithAlpha(Opacity))
            {
                Transparent = true,
                Unlit = true,
            };
        }
        return car;
    }
}
