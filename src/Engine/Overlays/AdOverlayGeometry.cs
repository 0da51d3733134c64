using System.Numerics;
using Chicane.Engine.UI;

namespace Chicane.Engine.Overlays;

/// <summary>Where an overlay and its buttons sit in a window of a given size; shared by drawing and hit testing.</summary>
public static class AdOverlayGeometry
{
    // The standard banner is 320 by 50; it keeps that shape at about a twelfth of the window's height.
    private const float BannerAspect = 320f / 50f;
    private const float BannerHeightShare = 0.085f;

    public static float Margin(int screenHeight) => MathF.Max(8, screenHeight * 0.025f);

    /// <summary>The rectangle the overlay draws in: the banner itself, the whole window, or the dialog's panel.</summary>
    public static ScreenRect Panel(AdOverlay overlay, int screenWidth, int screenHeight)
    {
        switch (overlay.Layout)
        {
            case AdOverlayLayout.TopStrip or AdOverlayLayout.BottomStrip:
                var height = MathF.Max(40, screenHeight * BannerHeightShare);
                var width = MathF.Min(screenWidth, height * BannerAspect);
                var y = overlay.Layout == AdOverlayLayout.TopStrip ? 0 : screenHeight - height;
                return new ScreenRect((screenWidth - width) / 2, y, width, height);
            case AdOverlayLayout.Dialog:
                var w = MathF.Min(screenWidth * 0.9f, MathF.Max(screenWidth * 0.55f, 480));
                var h = MathF.Min(screenHeight * 0.9f, MathF.Max(screenHeight * 0.5f, 300));
                return new ScreenRect((screenWidth - w) / 2, (screenHeight - h) / 2, w, h);
            default:
                return new ScreenRect(0, 0, screenWidth, screenHeight);
        }
    }

    public static float DialogTitleSize(int screenHeight) => MathF.Max(20, screenHeight * 0.05f);

    /// <summary>Where a dialog's text goes: under its title, above its buttons.</summary>
    public static ScreenRect DialogBody(AdOverlay overlay, ScreenRect panel, int screenHeight)
    {
        var margin = Margin(screenHeight);
        var top = panel.Y + margin * 1.6f + DialogTitleSize(screenHeight);
        var bottom = Button(overlay, 0, panel, screenHeight).Y - margin * 0.5f;
        return new ScreenRect(panel.X + margin, top, panel.Width - margin * 2, bottom - top);
    }

    /// <summary>How far down the window the top banners reach; 0 when none is up.</summary>
    public static float TopInset(IReadOnlyList<AdOverlay> overlays, int screenWidth, int screenHeight)
    {
        var inset = 0f;
        for (var i = 0; i < overlays.Count; i++)
        {
            if (overlays[i].Layout != AdOverlayLayout.TopStrip) continue;
            var panel = Panel(overlays[i], screenWidth, screenHeight);
            inset = MathF.Max(inset, panel.Y + panel.Height);
        }
        return inset;
    }

    /// <summary>Whether the overlay takes a pointer at this position: strips only over themselves, the rest everywhere.</summary>
    public static bool TakesPointer(AdOverlay overlay, ScreenRect panel, Vector2 position) =>
        overlay.Layout is not (AdOverlayLayout.TopStrip or AdOverlayLayout.BottomStrip) || Contains(panel, position);

    public static bool Contains(ScreenRect rect, Vector2 point) =>
        point.X >= rect.X && point.X < rect.X + rect.Width && point.Y >= rect.Y && point.Y < rect.Y + rect.Height;

    /// <summary>The rectangle of the overlay's button at <paramref name="index"/>.</summary>
    public static ScreenRect Button(AdOverlay overlay, int index, ScreenRect panel, int screenHeight)
    {
        var margin = Margin(screenHeight);
        switch (overlay.Layout)
        {
            case AdOverlayLayout.TopStrip or AdOverlayLayout.BottomStrip:
                return panel;
            case AdOverlayLayout.Dialog:
                var count = overlay.Buttons.Count;
                var height = MathF.Max(36, panel.Height * 0.14f);
                var width = (panel.Width - margin * (count + 1)) / count;
                return new ScreenRect(panel.X + margin + index * (width + margin), panel.Y + panel.Height - margin - height, width, height);
            default:
                var size = MathF.Max(36, screenHeight * 0.075f);
                if (overlay.Buttons[index].Id == AdButtonIds.Close)
                    return new ScreenRect(panel.Width - margin - size, margin, size, size);
                var visitWidth = MathF.Max(220, panel.Width * 0.24f);
                return new ScreenRect((panel.Width - visitWidth) / 2, panel.Height - margin * 3 - size, visitWidth, size);
        }
    }
}
