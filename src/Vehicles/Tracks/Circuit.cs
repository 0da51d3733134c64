using Chicane.Engine.Scene;

namespace Chicane.Vehicles.Tracks;

/// <summary>
/// Marks a track object in the world. Cars without a track of their own drive on the first visible circuit,
/// so showing one track and hiding the other is all a race needs to pick where it runs.
/// </summary>
public sealed class Circuit : Behaviour
{
    public TrackPath? Path { get; set; }

    /// <summary>The path of the first visible circuit in the world, or null.</summary>
    public static TrackPath? Visible(World world)
    {
        var all = world.All<Circuit>();
        for (var i = 0; i < all.Count; i++)
            if (all[i].Path is { } path && all[i].Object.IsShown && all[i].Object.IsAlive) return path;
        return null;
    }
}
