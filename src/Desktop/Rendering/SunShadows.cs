using System.Numerics;
using Chicane.Engine.Logging;
using Chicane.Engine.Rendering;
using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// The sun's shadows on the ground, for the high quality levels by day: every caster near the eye is drawn again
/// flattened along the sunlight onto the ground's plane under it (level, or tilted with a hill or a banking),
/// multiplying the ground there darker. On level ground the flattened silhouette is the true shadow, on a slope the
/// tangent plane is close to it under a caster's size, at the cost of one more draw per caster and no shadow-map pass.
/// Shadow fragments only pass where they are strictly nearer, so overlapping parts darken the ground once.
/// </summary>
internal sealed unsafe class SunShadows : IDisposable
{
    // Above the road's painted lines, so that they lie in the shadow too.
    private const float GroundHeight = 0.06f;
    // Past this, fog and distance hide shadows; casters further away are not drawn again.
    private const float Reach = 140f;
    // On hills the ground under a caster's centre is not the ground under its ends past this radius (a barrier
    // running round the lap): such casters cast no sun shadow there.
    private const float LargestOnHills = 30f;

    private const string VertexSource = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        #ifdef INSTANCED
        layout(location = 10) in mat4 instanceTransform;
        #endif
        void main()
        {
        #ifdef INSTANCED
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            // Multiplied with the ground: what the sun would have added is taken away, the sky's light stays.
            finalColor = vec4(0.58, 0.6, 0.66, 1.0);
        }
        """;

    private readonly Shader? _single;
    private readonly Shader? _instanced;
    private Raylib_cs.Material _singleMaterial;
    private Raylib_cs.Material _instancedMaterial;
    private Matrix4x4[] _instances = new Matrix4x4[512];

    public SunShadows(Log log)
    {
        _single = ShaderLoader.Load(log, "shadow", "#version 330\n" + VertexSource, FragmentSource);
        _instanced = ShaderLoader.Load(log, "instanced shadow", "#version 330\n#define INSTANCED\n" + VertexSource, FragmentSource);
        _singleMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial = Raylib.LoadMaterialDefault();
        if (_single is { } single)
        {
            _singleMaterial.Shader = single;
        }
        if (_instanced is { } instanced)
        {
            // Raylib's instanced draw feeds the copies' matrices to the attribute in the model matrix slot.
            var shader = instanced;
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            _instancedMaterial.Shader = shader;
        }
    }

    /// <summary>
    /// Draws the shadows of the casters among the sorted opaque items, light travelling along <paramref name="sun"/>;
    /// call after the opaque scene. Drivers without the strict depth test draw none.
    /// </summary>
    public void Draw(DrawList opaque, Vector3 sun, IGround? ground, Vector3 eye, FrameProfile profile)
    {
        if (_single is null || sun.Y > -0.05f || !GlCalls.DepthTestNearer(strictly: true))
        {
            return;
        }
        var light = Vector3.Normalize(sun);
        var level = Flatten(light, GroundHeight);
        // Asked once a frame: level ground takes the one level matrix for every caster.
        var hills = ground is { IsLevel: false } ? ground : null;
        Raylib.BeginBlendMode(BlendMode.Multiplied);
        for (var i = 0; i < opaque.Count;)
        {
            var run = 1;
            // A shadow has no looks: copies of one part go together whatever their materials.
            while (i + run < opaque.Count && opaque[i + run].SamePart(opaque[i]))
            {
                run++;
            }
            DrawRun(opaque, i, run, light, level, hills, eye, profile);
            i += run;
        }
        Raylib.EndBlendMode();
        GlCalls.DepthTestNearer(strictly: false);
    }

    private void DrawRun(DrawList opaque, int first, int count, Vector3 light, in Matrix4x4 level, IGround? hills, Vector3 eye, FrameProfile profile)
    {
        var casters = 0;
        for (var k = 0; k < count; k++)
        {
            ref var item = ref opaque[first + k];
            if (!item.CastsShadow || Vector3.DistanceSquared(item.Center, eye) > Reach * Reach || (hills is not null && item.Radius > LargestOnHills))
            {
                continue;
            }
            if (casters == _instances.Length)
            {
                Array.Resize(ref _instances, casters * 2);
            }
            _instances[casters++] = item.World * (hills is null ? level : Flatten(light, hills.Under(item.Center)));
        }
        if (casters == 0)
        {
            return;
        }
        var part = opaque[first].Part;
        if (casters > 1 && _instanced is not null)
        {
            for (var k = 0; k < casters; k++)
            {
                _instances[k] = ViewMatrices.ForRaylib(_instances[k]);
            }
            Raylib.DrawMeshInstanced(part, _instancedMaterial, _instances, casters);
            profile.Submitted(1, part.TriangleCount * casters);
            return;
        }
        for (var k = 0; k < casters; k++)
        {
            Raylib.DrawMesh(part, _singleMaterial, ViewMatrices.ForRaylib(_instances[k]));
            profile.Submitted(1, part.TriangleCount);
        }
    }

    /// <summary>
    /// Moves every point along <paramref name="light"/> onto <paramref name="ground"/> lifted by the shadow's height
    /// (row-vector convention); level ground gets exactly the level matrix.
    /// </summary>
    public static Matrix4x4 Flatten(Vector3 light, Plane ground)
    {
        var n = ground.Normal;
        if (n == Vector3.UnitY) return Flatten(light, GroundHeight - ground.D);
        var d = ground.D - GroundHeight;
        var k = -1 / Vector3.Dot(n, light);
        return new Matrix4x4(
            1 + k * n.X * light.X, k * n.X * light.Y, k * n.X * light.Z, 0,
            k * n.Y * light.X, 1 + k * n.Y * light.Y, k * n.Y * light.Z, 0,
            k * n.Z * light.X, k * n.Z * light.Y, 1 + k * n.Z * light.Z, 0,
            k * d * light.X, k * d * light.Y, k * d * light.Z, 1);
    }

    /// <summary>Moves every point along <paramref name="light"/> onto the level plane at <paramref name="height"/> (row-vector convention).</summary>
    public static Matrix4x4 Flatten(Vector3 light, float height)
    {
        var x = -light.X / light.Y;
        var z = -light.Z / light.Y;
        return new Matrix4x4(
            1, 0, 0, 0,
            x, 0, z, 0,
            0, 0, 1, 0,
            -height * x, height, -height * z, 1);
    }

    public void Dispose()
    {
        if (_single is { } single)
        {
            Raylib.UnloadShader(single);
        }
        if (_instanced is { } instanced)
        {
            Raylib.UnloadShader(instanced);
        }
        Raylib.MemFree(_singleMaterial.Maps);
        Raylib.MemFree(_instancedMaterial.Maps);
    }
}
