using System.Numerics;
using Chicane.Engine.Logging;
using Chicane.Engine.Rendering;
using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// The sky as a vertex-coloured sphere around the eye, with the sun as a small fan of rings and the stars as
/// pixel-sized quads. It is drawn after the opaque scene with the depth test on, so only uncovered pixels pay, and
/// each of them costs one blend of vertex colours: no per-pixel sun, stars or gradient maths.
/// </summary>
internal sealed unsafe class SkyDome : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 color;
        void main()
        {
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 color;
        out vec4 finalColor;
        void main()
        {
            finalColor = color;
        }
        """;

    private const int Segments = 48;
    private const int SunSegments = 16;
    private const int StarSeed = 7;

    // Rings from a little below the horizon to straight up, dense near the horizon where the gradient turns
    // fastest. The ground hides everything lower, and where the dome has no triangles the rasteriser does no work:
    // past the ground's edge the cleared horizon colour shows.
    private static readonly float[] RingDegrees =
        [-12, -4, -1.5f, 0, 1.5f, 4, 8, 14, 20, 26, 32, 38, 44, 50, 56, 62, 68, 74, 80, 86, 90];

    // The sun's rings, in degrees from its centre: the disc, its soft edge, then the glow fading into the sky.
    private static readonly float[] SunRingDegrees = [1.15f, 1.72f, 3f, 4.5f, 6.5f, 9f, 12f];

    private readonly Shader? _shader;
    private Raylib_cs.Material _material;
    private Raylib_cs.Mesh _mesh;
    private bool _built;
    private SkyLook _look;

    private SkyDome(Shader? shader)
    {
        _shader = shader;
        _material = Raylib.LoadMaterialDefault();
        if (shader is { } s)
        {
            _material.Shader = s;
        }
    }

    public static SkyDome Load(Log log) => new(ShaderLoader.Load(log, "sky", VertexSource, FragmentSource));

    /// <summary>Triangles of the current dome, for the frame's counts.</summary>
    public int Triangles => _built ? _mesh.TriangleCount : 0;

    /// <summary>Draws the dome at <paramref name="radius"/> around <paramref name="eye"/>; call inside the 3D mode, after the opaque scene.</summary>
    public void Draw(SkyMaterial sky, SkyDetail detail, Vector3 eye, float radius)
    {
        var look = SkyLook.Of(sky, detail);
        if (!_built || look != _look)
        {
            Build(look);
        }
        if (_mesh.VertexCount == 0)
        {
            return;
        }
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_mesh, _material, ViewMatrices.ForRaylib(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye)));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Build(SkyLook look)
    {
        Unload();
        _look = look;
        var stars = look.Stars ? StarDirections(look.Detail == SkyDetail.Full ? 600 : 300) : [];
        var domeQuads = look.Detail == SkyDetail.Plain ? 0 : (RingDegrees.Length - 1) * Segments;
        var sunQuads = look.ShowSun ? SunRingDegrees.Length * SunSegments : 0;
        var quads = domeQuads + sunQuads + stars.Length;
        if (quads == 0)
        {
            _mesh = default;
            _built = true;
            return;
        }
        var mesh = new Raylib_cs.Mesh { VertexCount = quads * 6, TriangleCount = quads * 2 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(mesh.VertexCount * 4));
        var writer = new QuadWriter(new Span<float>(mesh.Vertices, mesh.VertexCount * 3), new Span<byte>(mesh.Colors, mesh.VertexCount * 4));
        for (var ring = 0; domeQuads > 0 && ring + 1 < RingDegrees.Length; ring++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var a = Toward(RingDegrees[ring], s);
                var b = Toward(RingDegrees[ring], s + 1);
                var c = Toward(RingDegrees[ring + 1], s + 1);
                var d = Toward(RingDegrees[ring + 1], s);
                writer.Quad(look, a, b, c, d, 1f);
            }
        }
        if (look.ShowSun)
        {
            WriteSun(ref writer, look);
        }
        for (var i = 0; i < stars.Length; i++)
        {
            WriteStar(ref writer, stars[i]);
        }
        Raylib.UploadMesh(ref mesh, false);
        _mesh = mesh;
        _built = true;
    }

    /// <summary>Rings around the sun, a little inside the dome so that they win its depth test; the centre ring is a point-sized quad.</summary>
    private static void WriteSun(ref QuadWriter writer, SkyLook look)
    {
        var toSun = look.ToSun;
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(toSun.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY, toSun));
        var up = Vector3.Cross(toSun, side);
        Vector3 Around(float degrees, int segment)
        {
            if (degrees <= 0)
            {
                return toSun;
            }
            var spread = MathF.Tan(degrees * MathF.PI / 180f);
            var angle = segment * 2f * MathF.PI / SunSegments;
            return Vector3.Normalize(toSun + spread * (MathF.Cos(angle) * side + MathF.Sin(angle) * up));
        }
        for (var ring = 0; ring < SunRingDegrees.Length; ring++)
        {
            var inner = ring == 0 ? 0f : SunRingDegrees[ring - 1];
            var outer = SunRingDegrees[ring];
            for (var s = 0; s < SunSegments; s++)
            {
                writer.Quad(look, Around(inner, s), Around(inner, s + 1), Around(outer, s + 1), Around(outer, s), 0.995f);
            }
        }
    }

    private static void WriteStar(ref QuadWriter writer, Vector4 star)
    {
        var direction = new Vector3(star.X, star.Y, star.Z);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction)) * 0.0022f;
        var up = Vector3.Normalize(Vector3.Cross(direction, side)) * 0.0022f;
        // Fainter towards the horizon, where the air thickens.
        var light = star.W * Math.Clamp(direction.Y / 0.25f, 0f, 1f);
        var color = new Vector3(0.9f, 0.92f, 1f) * light;
        writer.Quad(color, (direction - side - up) * 0.99f, (direction + side - up) * 0.99f, (direction + side + up) * 0.99f,
            (direction - side + up) * 0.99f);
    }

    /// <summary>Seeded directions above the horizon with a brightness each, the same every run.</summary>
    private static Vector4[] StarDirections(int count)
    {
        var random = new Random(StarSeed);
        var stars = new Vector4[count];
        for (var i = 0; i < count; i++)
        {
            // Uniform over the upper half of the sphere.
            var y = random.NextSingle() * 0.97f + 0.03f;
            var angle = random.NextSingle() * 2f * MathF.PI;
            var across = MathF.Sqrt(1f - y * y);
            var brightness = 0.35f + 0.65f * random.NextSingle() * random.NextSingle();
            stars[i] = new Vector4(across * MathF.Cos(angle), y, across * MathF.Sin(angle), brightness);
        }
        return stars;
    }

    private static Vector3 Toward(float elevationDegrees, int segment)
    {
        var elevation = elevationDegrees * MathF.PI / 180f;
        var angle = segment * 2f * MathF.PI / Segments;
        var across = MathF.Cos(elevation);
        return new Vector3(across * MathF.Cos(angle), MathF.Sin(elevation), across * MathF.Sin(angle));
    }

    private void Unload()
    {
        if (_built && _mesh.VertexCount > 0)
        {
            Raylib.UnloadMesh(_mesh);
        }
        _built = false;
    }

    public void Dispose()
    {
        Unload();
        if (_shader is { } shader)
        {
            Raylib.UnloadShader(shader);
        }
        Raylib.MemFree(_material.Maps);
    }

    /// <summary>Writes quads as two triangles each into the mesh's position and colour arrays.</summary>
    private ref struct QuadWriter(Span<float> positions, Span<byte> colors)
    {
        private readonly Span<float> _positions = positions;
        private readonly Span<byte> _colors = colors;
        private int _vertex;

        /// <summary>A quad of the sky coloured by direction, pulled in to <paramref name="radius"/>.</summary>
        public void Quad(in SkyLook look, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float radius)
        {
            Vertex(a * radius, look.ColorToward(a));
            Vertex(b * radius, look.ColorToward(b));
            Vertex(c * radius, look.ColorToward(c));
            Vertex(a * radius, look.ColorToward(a));
            Vertex(c * radius, look.ColorToward(c));
            Vertex(d * radius, look.ColorToward(d));
        }

        /// <summary>A quad of one colour.</summary>
        public void Quad(Vector3 color, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            Vertex(a, color);
            Vertex(b, color);
            Vertex(c, color);
            Vertex(a, color);
            Vertex(c, color);
            Vertex(d, color);
        }

        private void Vertex(Vector3 position, Vector3 color)
        {
            _positions[_vertex * 3] = position.X;
            _positions[_vertex * 3 + 1] = position.Y;
            _positions[_vertex * 3 + 2] = position.Z;
            _colors[_vertex * 4] = ToByte(color.X);
            _colors[_vertex * 4 + 1] = ToByte(color.Y);
            _colors[_vertex * 4 + 2] = ToByte(color.Z);
            _colors[_vertex * 4 + 3] = 255;
            _vertex++;
        }

        private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
    }
}
