using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Scenes;

/// <summary>One car of the roster as the scene author describes it; its description is a text key.</summary>
public sealed record CarEntry(string Name, string InfoKey, Color Paint, int Price);

/// <summary>The game's cars in car-index order: the one list behind prices, paints, showroom and thumbnails.</summary>
public static class CarRoster
{
    public static readonly CarEntry[] Cars =
    [
        new("Comet", "car.comet", Color.Hex("d62828"), 0),
        new("Vortex", "car.vortex", Color.Hex("1f6feb"), 400),
        new("Zephyr", "car.zephyr", Color.Hex("14b8a6"), 650),
        new("Ember", "car.ember", Color.Hex("f97316"), 900),
        new("Nightshade", "car.nightshade", Color.Hex("7c3aed"), 1200),
        new("Sterling", "car.sterling", Color.Hex("b8c2cc"), 1600),
        new("Viper", "car.viper", Color.Hex("22c55e"), 2000),
        new("Monarch", "car.monarch", Color.Hex("e0a100"), 2500),
        new("Phantom", "car.phantom", Color.Hex("ec4899"), 3200),
    ];

    public static int[] Prices => Array.ConvertAll(Cars, c => c.Price);
}
