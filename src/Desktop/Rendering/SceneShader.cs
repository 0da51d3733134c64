using System.Globalization;
using System.Numerics;
using Chicane.Engine.Logging;
using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// Our lit shader: material colour × vertex colour × texture, lit by the sun, the ambient light and a fixed number
/// of point lights, then faded into distance fog; lit per pixel, or per vertex on the cheaper quality levels. Raylib
/// binds the matrices, the diffuse colour and the texture itself. Each number of lamps is a shader of its own: a
/// loop whose count is a uniform costs software rendering, on every pixel, about as much again as the lamps it
/// lights, and one with none at all leaves the lamps' code out altogether. For the same reason surfaces without a
/// picture have shaders of their own that sample none.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    public const int MaxPointLights = 8;

    // One source for both variants: instanced drawing takes each copy's model matrix from a vertex attribute
    // (raylib feeds it there), a single draw from the matrix uniforms.
    // The light and fog are worked out per pixel, or, with PER_VERTEX, once per vertex and blended across the
    // triangle: far fewer runs of the loop over the lamps, at the price of softer highlights.
    private const string Lighting = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform float fogDensity;
        uniform vec3 eyePosition;
        #if LAMPS > 0
        uniform vec3 lightPositions[LAMPS];
        uniform vec3 lightColors[LAMPS];
        uniform float lightInverseRanges[LAMPS];
        #endif
        vec3 lightAt(vec3 position, vec3 normal)
        {
            vec3 light = ambientColor + sunColor * max(dot(normal, -sunDirection), 0.0);
        #if LAMPS > 0
            // One inverse square root gives both the distance and the direction: no square root and no division,
            // the dearest steps on software rendering, for every lamp on every lit pixel.
            for (int i = 0; i < LAMPS; i++)
            {
                vec3 toLight = lightPositions[i] - position;
                float squared = dot(toLight, toLight);
                float inverse = inversesqrt(max(squared, 0.000001));
                float falloff = clamp(1.0 - squared * inverse * lightInverseRanges[i], 0.0, 1.0);
                light += lightColors[i] * (falloff * falloff * max(dot(normal, toLight) * inverse, 0.0));
            }
        #endif
            return light;
        }
        float fogAt(vec3 position)
        {
            return exp(-fogDensity * length(eyePosition - position));
        }
        """;

    // One source for every variant: instanced drawing takes each copy's model matrix from a vertex attribute
    // (raylib feeds it there), a single draw from the matrix uniforms. Raylib leaves the attribute's per-copy
    // stepping switched on in the mesh's vertex array, so every shader that draws copies puts it at one fixed
    // place, clear of raylib's own attributes: elsewhere it would make another shader's colours step per copy.
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        #ifdef INSTANCED
        layout(location = 10) in mat4 instanceTransform;
        // Each copy's colour and picture area (scale, then offset); copies past the last entry take the last one.
        uniform vec4 copyColors[COPY_LOOKS];
        uniform vec4 copyAreas[COPY_LOOKS];
        uniform int lastCopyLook;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 textureArea;
        #endif
        #ifdef PER_VERTEX
        out vec3 vertexLight;
        out float vertexFog;
        #else
        out vec3 worldPosition;
        out vec3 worldNormal;
        #endif
        out vec2 uv;
        out vec4 tint;
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 normal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        #ifdef PER_VERTEX
            vertexLight = lightAt(world.xyz, normalize(normal));
            vertexFog = fogAt(world.xyz);
        #else
            worldPosition = world.xyz;
            worldNormal = normal;
        #endif
        #ifdef INSTANCED
            int look = min(gl_InstanceID, lastCopyLook);
            uv = vertexTexCoord * copyAreas[look].xy + copyAreas[look].zw;
            tint = vertexColor * copyColors[look];
        #else
            uv = vertexTexCoord * textureArea.xy + textureArea.zw;
            tint = vertexColor;
        #endif
        }
        """;

    private const string FragmentBody = """
        #ifdef PER_VERTEX
        in vec3 vertexLight;
        in float vertexFog;
        #else
        in vec3 worldPosition;
        in vec3 worldNormal;
        #endif
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int unlit;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 surface = texture(texture0, uv) * colDiffuse * tint;
        #else
            vec4 surface = colDiffuse * tint;
        #endif
            if (unlit == 1)
            {
                finalColor = surface;
                return;
            }
        #ifdef PER_VERTEX
            vec3 light = vertexLight;
            float fog = vertexFog;
        #else
            vec3 light = lightAt(worldPosition, normalize(worldNormal));
            float fog = fogAt(worldPosition);
        #endif
            finalColor = vec4(mix(fogColor, surface.rgb * light, fog), surface.a);
        }
        """;

    private readonly int _unlit;
    private readonly int _textureArea;
    private readonly int _copyColors;
    private readonly int _copyAreas;
    private readonly int _lastCopyLook;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _eyePosition;
    private readonly int _lightPositions;
    private readonly int _lightColors;
    private readonly int _lightInverseRanges;

    // The lamps this shader's uniforms hold now: they are sent again only when a draw needs others.
    private ulong _heldLamps = ulong.MaxValue;

    private SceneShader(Shader shader, int lamps)
    {
        Shader = shader;
        Lamps = lamps;
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _textureArea = Raylib.GetShaderLocation(shader, "textureArea");
        _copyColors = Raylib.GetShaderLocation(shader, "copyColors");
        _copyAreas = Raylib.GetShaderLocation(shader, "copyAreas");
        _lastCopyLook = Raylib.GetShaderLocation(shader, "lastCopyLook");
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        _eyePosition = Raylib.GetShaderLocation(shader, "eyePosition");
        if (lamps > 0)
        {
            _lightPositions = Raylib.GetShaderLocation(shader, "lightPositions");
            _lightColors = Raylib.GetShaderLocation(shader, "lightColors");
            _lightInverseRanges = Raylib.GetShaderLocation(shader, "lightInverseRanges");
        }
    }

    public Shader Shader { get; }

    /// <summary>How many point lights each draw with this shader is lit by: exactly so many, no fewer.</summary>
    public int Lamps { get; }

    /// <summary>
    /// Compiles the shader for single draws or, <paramref name="instanced"/>, for many copies of one mesh in one draw,
    /// with <paramref name="lamps"/> point lights, lit per pixel or <paramref name="perVertex"/>, sampling the
    /// material's picture or, not <paramref name="textured"/>, not; null (logged) when the driver refuses it.
    /// </summary>
    public static unsafe SceneShader? Load(Log log, bool instanced, int lamps, bool perVertex, bool textured)
    {
        var defines = string.Create(CultureInfo.InvariantCulture, $"#version 330\n#define LAMPS {lamps}\n#define COPY_LOOKS {CopyLooks.PerDraw}\n")
            + (perVertex ? "#define PER_VERTEX\n" : "") + (textured ? "#define TEXTURED\n" : "");
        // Raw strings end without a line break; a directive must start a line of its own.
        var vertex = defines + (instanced ? "#define INSTANCED\n" : "") + (perVertex ? Lighting + "\n" : "") + VertexBody;
        var fragment = defines + (perVertex ? "" : Lighting + "\n") + FragmentBody;
        var name = string.Create(CultureInfo.InvariantCulture,
            $"{(instanced ? "instanced scene" : "scene")} ({lamps} lamps{(perVertex ? ", lit per vertex" : "")}{(textured ? ", textured" : "")})");
        if (ShaderLoader.Load(log, name, vertex, fragment) is not { } shader)
        {
            return null;
        }
        if (instanced)
        {
            // Raylib's instanced draw feeds the copies' matrices to the attribute in the model matrix slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        return new SceneShader(shader, lamps);
    }

    public void SetFrame(in SceneLighting lighting)
    {
        Uniforms.Set(Shader, _sunDirection, lighting.SunDirection);
        Uniforms.Set(Shader, _sunColor, lighting.SunColor);
        Uniforms.Set(Shader, _ambientColor, lighting.AmbientColor);
        Uniforms.Set(Shader, _fogColor, lighting.FogColor);
        Uniforms.Set(Shader, _fogDensity, lighting.FogDensity);
        Uniforms.Set(Shader, _eyePosition, lighting.EyePosition);
    }

    /// <summary>Lets the next draw send its lamps whatever this shader held: they move between frames.</summary>
    public void ForgetLamps() => _heldLamps = ulong.MaxValue;

    /// <summary>Lights the following draws with the <see cref="Lamps"/> lights of <paramref name="set"/>, chosen from <paramref name="lights"/>.</summary>
    public void UseLamps(ulong set, PointLightPicker lights)
    {
        if (set == _heldLamps)
        {
            return;
        }
        _heldLamps = set;
        lights.Choose(set);
        Uniforms.SetArray(Shader, _lightPositions, lights.ChosenPositions);
        Uniforms.SetArray(Shader, _lightColors, lights.ChosenColors);
        Uniforms.SetArray(Shader, _lightInverseRanges, lights.ChosenInverseRanges);
    }

    /// <summary>The surface of a single draw, or, <paramref name="copies"/> given, of an instanced one whose copies each bring their colour and picture area.</summary>
    public void SetSurface(in SurfaceValues surface, CopyLooks? copies)
    {
        Uniforms.Set(Shader, _unlit, surface.Unlit ? 1 : 0);
        if (copies is null)
        {
            Uniforms.Set(Shader, _textureArea, surface.TextureArea);
            return;
        }
        Uniforms.SetArray(Shader, _copyColors, copies.Colors);
        Uniforms.SetArray(Shader, _copyAreas, copies.Areas);
        Uniforms.Set(Shader, _lastCopyLook, copies.Count - 1);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>The frame-wide light and fog the scene shader needs, as linear 0..1 colours.</summary>
internal readonly record struct SceneLighting(
    Vector3 SunDirection, Vector3 SunColor, Vector3 AmbientColor, Vector3 FogColor, float FogDensity, Vector3 EyePosition);
