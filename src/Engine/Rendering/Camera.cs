using Chicane.Engine.Scene;

namespace Chicane.Engine.Rendering;

/// <summary>A view into the world from its object's pose. The enabled camera with the highest depth is drawn.</summary>
public sealed class Camera : Behaviour
{
    public float Depth { get; set; }
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1500f;

    /// <summary>The camera the backend draws: enabled, visible, highest depth (the later one on a tie).</summary>
    public static Camera? Active(World world)
    {
        // Called every drawn frame: an index loop keeps it free of enumerator allocations.
        Camera? best = null;
        var cameras = world.All<Camera>();
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.Enabled && c.Object.IsShown && c.Object.IsAlive && (best is null || c.Depth >= best.Depth)) best = c;
        }
        return best;
    }
}

/// <summary>Draws a mesh with a material at its object's pose while the object is visible.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>What it adds to the picture: the low quality levels leave out what the race reads well without, and markers draw last.</summary>
    public RenderRole Role { get; set; }
}

/// <summary>What a mesh renderer adds to the picture.</summary>
public enum RenderRole
{
    /// <summary>The world itself: track, scenery, cars.</summary>
    Scene,

    /// <summary>The ground the world stands on (grass, road, curbs, paint): it takes shadows and casts none, however high its hills.</summary>
    Ground,

    /// <summary>Tyre smoke, dust, sparks, skid marks.</summary>
    Effect,

    /// <summary>The soft dark patch that sits a car on the road.</summary>
    BlobShadow,

    /// <summary>A sign floating in the world for the player to read, such as a car's place: drawn over the other see-through things.</summary>
    Marker,
}
