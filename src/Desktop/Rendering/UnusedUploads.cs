/*
 * Works as mark and sweep: collects the ids that the world's mesh renderers still reach, then
 * hands the set to each cache's Release, meshes first and textures second.
 */
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Desktop.Rendering;

/// <summary>After the game asked to unload unused resources, drops the uploads that no mesh renderer refers to.</summary>
internal sealed class UnusedUploads(GpuMeshCache meshes, GpuTextureCache textures)
{
    private readonly HashSet<int> _inUse = [];
    /// <summary>
    /// Compared for change only, so several requests between two calls cause one release pass.
    /// </summary>
    private int _seenUnloadRequests;

    public void ReleaseIfAsked(World world)
    {
        var requests = world.Resources.UnloadRequests;
        if (requests == _seenUnloadRequests)
        {
            return;
        }
        _seenUnloadRequests = requests;
        var renderers = world.All<MeshRenderer>();
        _inUse.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is { } mesh)
            {
                _inUse.Add(mesh.Id);
                // Distant versions form a chain, and a renderer refers only to its head, so every
                // link is marked.
                for (var lighter = mesh.Distant; lighter is not null; lighter = lighter.Mesh.Distant)
                {
                    _inUse.Add(lighter.Mesh.Id);
                }
            }
        }
        meshes.Release(_inUse);
        // The set is shared by both passes; left-over mesh ids would otherwise count as texture
        // ids.
        _inUse.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Material?.MainTexture is { } texture)
            {
                _inUse.Add(texture.Id);
                if (texture.Atlas is { } cell)
                {
                    _inUse.Add(cell.Atlas.Id);
                }
            }
        }
        textures.Release(_inUse);
    }
}
