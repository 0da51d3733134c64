/*
 * Each public overload turns a typed value into a pointer, a raylib type tag and an element count,
 * and all of them end in SetRaw, which makes the one native call. The pointers are valid only
 * during that call, so nothing here may keep them.
 */
using System.Numerics;
using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>Typed uniform setters over raylib's untyped one; a location of -1 (unused uniform) is skipped.</summary>
internal static unsafe class Uniforms
{
    /// <summary>
    /// A by-value parameter lives on the stack, so its address can be taken without pinning.
    /// </summary>
    public static void Set(Shader shader, int location, float value) =>
        SetRaw(shader, location, &value, ShaderUniformDataType.Float, 1);

    public static void Set(Shader shader, int location, int value) =>
        SetRaw(shader, location, &value, ShaderUniformDataType.Int, 1);

    public static void Set(Shader shader, int location, Vector2 value) =>
        SetRaw(shader, location, &value, ShaderUniformDataType.Vec2, 1);

    public static void Set(Shader shader, int location, Vector4 value) =>
        SetRaw(shader, location, &value, ShaderUniformDataType.Vec4, 1);

    public static void Set(Shader shader, int location, Vector3 value) =>
        SetRaw(shader, location, &value, ShaderUniformDataType.Vec3, 1);

    public static void SetArray(Shader shader, int location, ReadOnlySpan<Vector3> values)
    {
        // A span may view heap memory, which the garbage collector could move during the native
        // call unless pinned.
        fixed (Vector3* p = values)
        {
            // The count is in elements, not floats: four Vector3 values pass 4, though 12 floats
            // are read.
            SetRaw(shader, location, p, ShaderUniformDataType.Vec3, values.Length);
        }
    }

    public static void SetArray(Shader shader, int location, ReadOnlySpan<Vector4> values)
    {
        fixed (Vector4* p = values)
        {
            SetRaw(shader, location, p, ShaderUniformDataType.Vec4, values.Length);
        }
    }

    public static void SetArray(Shader shader, int location, ReadOnlySpan<float> values)
    {
        fixed (float* p = values)
        {
            SetRaw(shader, location, p, ShaderUniformDataType.Float, values.Length);
        }
    }

    private static void SetRaw(Shader shader, int location, void* value, ShaderUniformDataType type, int count)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValueV(shader, location, value, type, count);
        }
    }
}
