using System.Numerics;
using Chicane.Engine.Scene;

namespace Chicane.Vehicles.Tracks;

/// <summary>
/// Marks a track object in the world. Cars without a track of their own drive on the first visible circuit,
/// so showing one track and hiding the other is all a race needs to pick where it runs.
/// </summary>
public sealed class Circuit : Behaviour
{
    public TrackPath? Path { get; set; }

    /// <summary>Height of the drawn ground (the grass beyond the road) at a ground point; the road's own height where null.</summary>
    public Func<Vector2, float>? GroundAt { get; set; }

    /// <summary>The path of the first visible circuit in the world, or null.</summary>
    public static TrackPath? Visible(World world) => First(world)?.Path;

    /// <summary>The first visible circuit with a path in the world, or null.</summary>
    public static Circuit? First(World world)
    {
        var all = world.All<Circuit>();
        for (var i = 0; i < all.Count; i++)
            if (all[i].Path is not null && all[i].Object.IsShown && all[i].Object.IsAlive) return all[i];
        return null;
    }
}
