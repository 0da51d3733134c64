using System.Runtime.InteropServices;
using Raylib_cs;
using BoundingBox = Chicane.Engine.Rendering.BoundingBox;
using EngineMesh = Chicane.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Chicane.Desktop.Rendering;

/// <summary>A piece of an uploaded mesh with its bounds in the mesh's own space, culled on its own.</summary>
internal readonly record struct GpuMeshPart(RaylibMesh Mesh, BoundingBox Bounds);

/// <summary>GPU copies of the engine's meshes, uploaded once each (engine meshes never change) and keyed on their id.</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    // Sized for every mesh of a race from the start: growing while a race runs would allocate.
    private readonly Dictionary<int, GpuMeshPart[]> _uploaded = new(capacity: 512);
    private readonly List<int> _unused = [];

    /// <summary>The mesh's parts, uploaded at its first sight together with its lighter copies, so that a switch to one never uploads mid-race.</summary>
    public GpuMeshPart[] Get(EngineMesh mesh)
    {
        if (!_uploaded.TryGetValue(mesh.Id, out var parts))
        {
            parts = Upload(mesh);
            _uploaded.Add(mesh.Id, parts);
            if (mesh.Distant is { } lighter)
            {
                Get(lighter.Mesh);
            }
        }
        return parts;
    }

    /// <summary>Releases every uploaded mesh whose id is not in <paramref name="inUse"/>.</summary>
    public void Release(HashSet<int> inUse)
    {
        _unused.Clear();
        foreach (var id in _uploaded.Keys)
        {
            if (!inUse.Contains(id))
            {
                _unused.Add(id);
            }
        }
        foreach (var id in _unused)
        {
            Unload(_uploaded[id]);
            _uploaded.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var parts in _uploaded.Values)
        {
            Unload(parts);
        }
        _uploaded.Clear();
    }

    private static GpuMeshPart[] Upload(EngineMesh mesh)
    {
        var parts = MeshPartition.Split(mesh);
        var uploaded = new GpuMeshPart[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            uploaded[i] = new GpuMeshPart(UploadPart(mesh, parts[i]), parts[i].Bounds);
        }
        return uploaded;
    }

    private static RaylibMesh UploadPart(EngineMesh mesh, MeshPartition.Part part)
    {
        var count = part.SourceVertices.Length;
        var gpu = new RaylibMesh
        {
            VertexCount = count,
            TriangleCount = part.Indices.Length / 3,
            Vertices = Allocate<float>(count * 3),
            Normals = Allocate<float>(count * 3),
            TexCoords = Allocate<float>(count * 2),
            Colors = Allocate<byte>(count * 4),
            // Raylib draws indexed only while the CPU index array is set, and frees it itself on unload.
            Indices = (ushort*)Raylib.MemAlloc((uint)(part.Indices.Length * sizeof(ushort))),
        };
        for (var i = 0; i < count; i++)
        {
            var v = part.SourceVertices[i];
            var p = mesh.Positions[v];
            var n = mesh.Normals[v];
            var uv = mesh.Uvs[v];
            var c = mesh.Colors[v];
            gpu.Vertices[i * 3] = p.X;
            gpu.Vertices[i * 3 + 1] = p.Y;
            gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = n.X;
            gpu.Normals[i * 3 + 1] = n.Y;
            gpu.Normals[i * 3 + 2] = n.Z;
            gpu.TexCoords[i * 2] = uv.X;
            gpu.TexCoords[i * 2 + 1] = uv.Y;
            gpu.Colors[i * 4] = c.R;
            gpu.Colors[i * 4 + 1] = c.G;
            gpu.Colors[i * 4 + 2] = c.B;
            gpu.Colors[i * 4 + 3] = c.A;
        }
        part.Indices.CopyTo(new Span<ushort>(gpu.Indices, part.Indices.Length));
        Raylib.UploadMesh(ref gpu, false);
        // The GPU holds the vertex data now; only the index array must stay (see above).
        FreeVertexCopy(ref gpu);
        return gpu;
    }

    private static T* Allocate<T>(int count) where T : unmanaged =>
        (T*)NativeMemory.Alloc((nuint)count, (nuint)sizeof(T));

    private static void FreeVertexCopy(ref RaylibMesh gpu)
    {
        NativeMemory.Free(gpu.Vertices);
        NativeMemory.Free(gpu.Normals);
        NativeMemory.Free(gpu.TexCoords);
        NativeMemory.Free(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
    }

    private static void Unload(GpuMeshPart[] parts)
    {
        foreach (var part in parts)
        {
            Raylib.UnloadMesh(part.Mesh);
        }
    }
}
