using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// Gathers the frame's draws: the parts of every shown mesh renderer that the view sees, at the lightest copy that
/// looks the same from where it stands, the opaque ones apart from the see-through ones.
/// </summary>
internal sealed class DrawCollector(GpuMeshCache meshes, MaterialLooks looks)
{
    private const float MinCasterHeight = 0.3f;

    public DrawList Opaque { get; } = new();
    public DrawList Transparent { get; } = new();

    public void Collect(World world, in ViewFrustum frustum, float pixelsPerMetre, in QualityProfile quality)
    {
        var renderers = world.All<MeshRenderer>();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is not { } mesh || renderer.Material is not { } material)
            {
                continue;
            }
            // Uploaded while still hidden: an effect first shown mid-race (a skid mark, a spark) would upload, and
            // allocate, in the frame it appears.
            var parts = meshes.Get(mesh);
            var surface = looks.SurfaceFor(material);
            if (!renderer.Enabled || !renderer.Object.IsShown || !renderer.Object.IsAlive || !quality.Draws(renderer.Role))
            {
                continue;
            }
            var toWorld = renderer.Object.LocalToWorld;
            var scale = LargestScale(toWorld);
            if (mesh.Distant is not null)
            {
                var nearestDepth = frustum.Depth(Vector3.Transform(mesh.Bounds.Center, toWorld)) - mesh.Bounds.Size.Length() * 0.5f * scale;
                parts = meshes.Get(DistantCopyChoice.LightestFitting(mesh, nearestDepth, scale, pixelsPerMetre, quality.DistantErrorPixels));
            }
            for (var p = 0; p < parts.Length; p++)
            {
                var bounds = parts[p].Bounds;
                var center = Vector3.Transform(bounds.Center, toWorld);
                var radius = bounds.Size.Length() * 0.5f * scale;
                if (!frustum.Sees(center, radius, out var depth) || quality.LeavesOut(mesh.Distant is not null || material.Transparent, radius, depth, pixelsPerMetre))
                {
                    continue;
                }
                if (material.Transparent)
                {
                    ref var item = ref Transparent.Add(renderer, parts[p].Mesh, surface, toWorld, center, radius, castsShadow: false,
                        SeeThroughLayer.Of(renderer.Role, bounds.Size.Y * scale, center.Y), -depth);
                    frustum.ScreenBounds(center, radius, out item.ScreenMin, out item.ScreenMax);
                }
                else
                {
                    // What stands up from the ground casts; the ground itself, level or not, only takes shadows.
                    var casts = renderer.Role != RenderRole.Ground && !material.Unlit && bounds.Size.Y * scale > MinCasterHeight;
                    Opaque.Add(renderer, parts[p].Mesh, surface, toWorld, center, radius, casts, DrawList.OpaqueGroup(parts[p].Mesh, surface), depth);
                }
            }
        }
    }

    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
    }

    private static float LargestScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
