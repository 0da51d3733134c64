using Chicane.Engine.Rendering;
using Chicane.Engine.UI;

namespace Chicane.Desktop.Canvas;

/// <summary>The colours the backend gives the controls it draws itself, and the feedback of held and disabled ones.</summary>
internal static class ControlLook
{
    public static readonly Color Accent = new(255, 132, 28);
    public static readonly Color AccentLight = new(255, 176, 74);
    public static readonly Color Track = new(8, 12, 20, 160);
    public static readonly Color TrackEdge = new(255, 255, 255, 48);
    public static readonly Color PlateTop = new(34, 40, 54, 235);
    public static readonly Color PlateBottom = new(18, 22, 31, 240);
    public static readonly Color PlateEdge = new(255, 255, 255, 80);
    public static readonly Color ListPlate = new(26, 31, 43, 250);
    public static readonly Color Hover = new(255, 255, 255, 30);
    public static readonly Color Shadow = new(0, 0, 0, 90);
    public static readonly Color Handle = new(255, 255, 255);
    public static readonly Color HandleBottom = new(214, 219, 228);
    public static readonly Color HandleEdge = new(0, 0, 0, 60);
    public static readonly Color Text = new(255, 255, 255);
    public static readonly Color Focus = new(255, 214, 64);

    /// <summary>A held button darkens; a control that cannot be used fades to half.</summary>
    public static Color StateTint(Color color, Selectable? control)
    {
        if (control is null) return color;
        if (!control.Interactable) return new Color((byte)(color.R * 0.8f), (byte)(color.G * 0.8f), (byte)(color.B * 0.8f), (byte)(color.A / 2));
        return control is Button { IsHeld: true } ? color.Scale(0.8f) : color;
    }
}
