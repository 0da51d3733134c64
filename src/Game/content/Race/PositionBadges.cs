using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Race;

/// <summary>One picture per race place, element 0 for the leader (stand-in plates until the badge pictures land).</summary>
public static class PositionBadges
{
    private static readonly Lazy<Texture[]> Badges = new(() =>
    [
        .. Enumerable.Range(0, RaceCourses.GridSize).Select(place => Plate(place)),
    ]);

    public static IReadOnlyList<Texture> Pictures => Badges.Value;

    private static Texture Plate(int place)
    {
        var color = place switch { 0 => Color.Hex("ffc83d"), 1 => Color.Hex("d9dde6"), 2 => Color.Hex("d18a4a"), _ => Color.Hex("3d5287") };
        var texture = new Texture($"Place {place + 1}", 4, 4);
        Array.Fill(texture.Pixels, color);
        texture.MarkChanged();
        return texture;
    }
}
