/*
 * Fills the background by giving each pixel a world-space view direction and computing a colour
 * from it, so no sky geometry or texture is needed. Load compiles the program and the constructor
 * looks up its uniforms once. SetCamera then supplies the axes and extents from which the vertex
 * stage builds directions, and SetSky supplies the colours and switches the fragment stage reads.
 * The two setters touch different uniforms, so their order is free, but both must have run before
 * the first draw.
 */
using System.Numerics;
using Chicane.Engine.Logging;
using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the scene from a full-screen triangle: the vertical gradient of the sky material, the sun
/// disc with its glow by day, stars by night. Each pixel works out its own view direction from the camera's axes.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    /// <summary>
    /// Takes vertexPosition.xy as clip coordinates, with no matrix. Depth equals w, which puts the
    /// sky on the far plane, behind nearer geometry. The direction is linear across the screen and
    /// w is constant, so blending it between corners is exact; its length varies, so the fragment
    /// stage normalises it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 halfExtent;
        out vec3 direction;
        void main()
        {
            direction = cameraForward + vertexPosition.x * halfExtent.x * cameraRight + vertexPosition.y * halfExtent.y * cameraUp;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The gradient and sun constants match SkyLook.ColorToward, so change both together to keep
    /// the two skies alike. Below the horizon the ground colour is reached at d.y = -1/6. Stars
    /// come from hashing grid cells: with chance 0.06 about 6% of cells hold one, and a hash of
    /// 0.03 gives brightness 0.4 + 0.6 * 0.5 = 0.7. A centre strays at most 0.25 from its cell's
    /// middle and the glow reaches 0.22, together under 0.5, so no star crosses into a neighbouring
    /// cell and one lookup is enough.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 direction;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int showSun;
        uniform int stars;
        uniform int detail;
        uniform float time;
        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float starLayer(vec3 d, float scale, float chance)
        {
            vec3 p = d * scale;
            vec3 cell = floor(p);
            float h = hash(cell);
            if (h > chance) return 0.0;
            vec3 centre = cell + 0.5 + (vec3(hash(cell + 7.1), hash(cell + 3.3), hash(cell + 5.7)) - 0.5) * 0.5;
            float glow = 1.0 - smoothstep(0.0, 0.22, length(p - centre));
            float twinkle = detail == 1 ? 0.75 + 0.25 * sin(time * (2.0 + h * 40.0) + h * 300.0) : 1.0;
            return glow * twinkle * (0.4 + 0.6 * h / chance);
        }

        void main()
        {
            vec3 d = normalize(direction);
            vec3 color = d.y >= 0.0
                ? mix(horizonColor, topColor, pow(d.y, 0.55))
                : mix(horizonColor, groundColor, clamp(-d.y * 6.0, 0.0, 1.0));
            if (showSun == 1)
            {
                float facing = dot(d, -sunDirection);
                float disc = smoothstep(0.99955, 0.9998, facing);
                float halo = pow(max(facing, 0.0), 300.0) * 0.6 + (detail == 1 ? pow(max(facing, 0.0), 12.0) * 0.18 : 0.0);
                color = mix(color, sunColor, clamp(disc + halo, 0.0, 1.0));
            }
            if (stars == 1 && d.y > 0.0)
            {
                float above = smoothstep(0.0, 0.25, d.y);
                float light = starLayer(d, 110.0, 0.06);
                if (detail == 1) light += 0.6 * starLayer(d, 240.0, 0.05);
                color += vec3(0.9, 0.92, 1.0) * light * above;
            }
            finalColor = vec4(color, 1.0);
        }
        """;

    private readonly int _cameraRight;
    private readonly int _cameraUp;
    private readonly int _cameraForward;
    private readonly int _halfExtent;
    private readonly int _topColor;
    private readonly int _horizonColor;
    private readonly int _groundColor;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _showSun;
    private readonly int _stars;
    private readonly int _detail;
    private readonly int _time;

    private SkyShader(Shader shader)
    {
        Shader = shader;
        // These names must match the GLSL declarations exactly: raylib answers an unknown name
        // with -1 instead of throwing.
        _cameraRight = Raylib.GetShaderLocation(shader, "cameraRight");
        _cameraUp = Raylib.GetShaderLocation(shader, "cameraUp");
        _cameraForward = Raylib.GetShaderLocation(shader, "cameraForward");
        _halfExtent = Raylib.GetShaderLocation(shader, "halfExtent");
        _topColor = Raylib.GetShaderLocation(shader, "topColor");
        _horizonColor = Raylib.GetShaderLocation(shader, "horizonColor");
        _groundColor = Raylib.GetShaderLocation(shader, "groundColor");
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _showSun = Raylib.GetShaderLocation(shader, "showSun");
        _stars = Raylib.GetShaderLocation(shader, "stars");
        _detail = Raylib.GetShaderLocation(shader, "detail");
        _time = Raylib.GetShaderLocation(shader, "time");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Null when ShaderLoader rejects the program, which it has already logged, so an instance
    /// always holds a compiled shader.
    /// </summary>
    public static SkyShader? Load(Log log) =>
        ShaderLoader.Load(log, "sky", VertexSource, FragmentSource) is { } shader ? new SkyShader(shader) : null;

    public void SetCamera(Quaternion rotation, float verticalFovDegrees, float aspect)
    {
        // Dividing by 360 halves the angle and converts it to radians in one step: 60 degrees
        // gives tan(30°) = 0.577, and an aspect of 16:9 widens that to 1.026. The angle must stay
        // below 180.
        var halfHeight = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        Uniforms.Set(Shader, _cameraRight, Vector3.Transform(Vector3.UnitX, rotation));
        Uniforms.Set(Shader, _cameraUp, Vector3.Transform(Vector3.UnitY, rotation));
        // The camera looks along its own +Z, so a rotation built for a -Z view would show the sky
        // behind it.
        Uniforms.Set(Shader, _cameraForward, Vector3.Transform(Vector3.UnitZ, rotation));
        Uniforms.Set(Shader, _halfExtent, new Vector2(halfHeight * aspect, halfHeight));
    }

    public void SetSky(Chicane.Engine.Rendering.SkyMaterial sky, bool detail, float time)
    {
        Uniforms.Set(Shader, _topColor, Colors.ToVector(sky.Top));
        Uniforms.Set(Shader, _horizonColor, Colors.ToVector(sky.Horizon));
        Uniforms.Set(Shader, _groundColor, Colors.ToVector(sky.Ground));
        // Unit length matters because the shader compares the dot product with cosines; a zero
        // vector has no direction to normalise. This points the way the light travels, and the
        // shader negates it to find the sun.
        Uniforms.Set(Shader, _sunDirection, Vector3.Normalize(sky.SunDirection));
        Uniforms.Set(Shader, _sunColor, Colors.ToVector(sky.SunColor));
        Uniforms.Set(Shader, _showSun, sky.ShowSun ? 1 : 0);
        Uniforms.Set(Shader, _stars, sky.Stars ? 1 : 0);
        Uniforms.Set(Shader, _detail, detail ? 1 : 0);
        // Only affects the picture when stars and detail are both on, where it drives the twinkle
        // between 0.5 and 1.
        Uniforms.Set(Shader, _time, time);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
