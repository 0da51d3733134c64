using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Scenes;

/// <summary>One car of the roster as the scene author describes it.</summary>
public sealed record CarEntry(string Name, string Info, Color Paint, int Price);

/// <summary>The game's cars in car-index order: the one list behind prices, paints, showroom and thumbnails.</summary>
public static class CarRoster
{
    public static readonly CarEntry[] Cars =
    [
        new("Comet", "Light and forgiving. Every champion starts somewhere.", Color.Hex("d62828"), 0),
        new("Vortex", "Sharp on turn-in, eager out of the bends.", Color.Hex("1f6feb"), 400),
        new("Zephyr", "Slippery bodywork made for the long straights.", Color.Hex("14b8a6"), 650),
        new("Ember", "A hot temper and a loud voice.", Color.Hex("f97316"), 900),
        new("Nightshade", "Dressed for racing under the lights.", Color.Hex("7c3aed"), 1200),
        new("Sterling", "Balanced, precise and hard to beat.", Color.Hex("b8c2cc"), 1600),
        new("Viper", "Wide wings and a bite to match.", Color.Hex("22c55e"), 2000),
        new("Monarch", "Polished for the front of the grid.", Color.Hex("e0a100"), 2500),
        new("Phantom", "The pride of the paddock.", Color.Hex("ec4899"), 3200),
    ];

    public static int[] Prices => Array.ConvertAll(Cars, c => c.Price);
}
