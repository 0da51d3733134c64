using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Meshes.Scenery;

/// <summary>Puts scenery pieces into the world with the white material their vertex colours need.</summary>
public static class SceneryModels
{
    public static SceneObject Create(World world, Mesh mesh, SceneObject? parent = null)
    {
        var piece = new SceneObject(world, mesh.Name, parent);
        var renderer = piece.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(mesh.Name, Color.White);
        return piece;
    }

    /// <summary>A lamp post whose head, at night, is drawn unlit so it glows against the dark.</summary>
    public static SceneObject CreateLampPost(World world, bool night, SceneObject? parent = null)
    {
        var post = Create(world, SceneryMeshes.LampPole(), parent);
        post.Name = "Lamp Post";
        Create(world, SceneryMeshes.LampHead(), post).Get<MeshRenderer>()!.Material!.Unlit = night;
        return post;
    }
}
