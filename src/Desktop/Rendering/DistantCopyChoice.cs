using EngineMesh = Chicane.Engine.Rendering.Mesh;

namespace Chicane.Desktop.Rendering;

/// <summary>Which of a mesh's lighter copies a draw shows: the lightest whose error, at the mesh's nearest point, stays under a level's pixels.</summary>
public static class DistantCopyChoice
{
    /// <summary>How many pixels tall a metre looks one metre ahead of the camera; divide by the distance for further.</summary>
    public static float PixelsPerMetreAtOneMetre(float verticalFovDegrees, int height) =>
        height / (2 * MathF.Tan(verticalFovDegrees * MathF.PI / 360f));

    /// <param name="nearestDepth">Metres from the camera to the mesh's nearest point along the view.</param>
    /// <param name="pixelsPerMetre">How many pixels tall a metre looks one metre ahead of the camera.</param>
    public static EngineMesh LightestFitting(EngineMesh mesh, float nearestDepth, float scale, float pixelsPerMetre, float errorPixels)
    {
        var shown = mesh;
        while (nearestDepth > 0 && shown.Distant is { } lighter && lighter.Error * scale * pixelsPerMetre < errorPixels * nearestDepth)
        {
            shown = lighter.Mesh;
        }
        return shown;
    }
}
