/*
 * Paints the current ad overlays with raylib shapes and text. Each frame reads the overlay list,
 * gets every panel from AdOverlayGeometry and hands it to the banner, dialog or full-screen
 * painter by layout; these share the badge, button and text helpers. AdPointer tests hits against
 * the same geometry, so panels and buttons must be drawn exactly where it places them. Sizes are
 * fractions of the panel or window height, and text is measured with the font and spacing it is
 * drawn with. Only the font and the line cache carry over usefully between frames.
 */
using System.Numerics;
using Chicane.Desktop.Canvas;
using Chicane.Desktop.Window;
using Chicane.Engine.Overlays;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Raylib_cs;

namespace Chicane.Desktop.AdOverlays;

/// <summary>
/// Draws a session's ad overlays above everything else: banners as strips, full-screen ads over the whole window,
/// consent forms and the ad inspector as panels over a dimmed game. As a window layer it belongs on top, added last;
/// the pointer and the keys reach the overlays through the ad layer's own input layer, not through drawing.
/// </summary>
public sealed class AdOverlayRenderer : IFrameLayer
{
    private static readonly Color Ink = new(24, 28, 40, 255);
    private static readonly Color Paper = new(246, 247, 250, 255);
    private static readonly Color Accent = new(32, 110, 230, 255);
    private static readonly Color Badge = new(250, 196, 40, 255);
    private static readonly Color Muted = new(255, 255, 255, 110);

    // Background pairs; an overlay's id picks one, so an ad keeps its colours while it is up.
    private static readonly (Color Top, Color Bottom)[] Palettes =
    [
        (new Color(196, 30, 58, 255), new Color(40, 6, 14, 255)),
        (new Color(18, 120, 96, 255), new Color(4, 30, 26, 255)),
        (new Color(40, 72, 180, 255), new Color(8, 14, 44, 255)),
        (new Color(220, 110, 20, 255), new Color(48, 20, 4, 255)),
    ];

    /// <summary>
    /// Multiplies the text size to give the step between lines, 26 pixels at size 20. The fitting
    /// and the drawing loop in DrawDialog must use the same value, or text found to fit would run
    /// out of the body.
    /// </summary>
    public const float DialogLineHeight = 1.3f;
    public const float SmallestDialogText = 9f;

    private readonly IAdOverlaySource _source;
    private readonly Font? _font;
    private readonly TextLines _lines;
    /// <summary>
    /// Both sizes are set at the start of Draw and hold for that call only; the painters read them
    /// instead of taking them as parameters.
    /// </summary>
    private int _screenWidth;
    private int _screenHeight;

    private AdOverlayRenderer(IAdOverlaySource source, Font? font)
    {
        _source = source;
        _font = font;
        // The line cache has no font in its key, which holds because the font never changes after
        // construction.
        _lines = new TextLines(Measure);
    }

    /// <summary>A renderer of <paramref name="source"/>'s overlays in the desktop's sans-serif face (raylib's own font when there is none); call with the window open.</summary>
    public static AdOverlayRenderer Open(IAdOverlaySource source) => new(source, LoadFont());

    /// <summary>
    /// The fallback belongs to raylib, so it is fetched on use and not stored in the field that
    /// Dispose unloads.
    /// </summary>
    private Font Font => _font ?? Raylib.GetFontDefault();

    /// <summary>Draws every overlay, bottom to top; call after everything else of the frame.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        var overlays = _source.Overlays;
        // Later overlays cover earlier ones, and AdPointer searches from the end of the list, so
        // the overlay seen on top is also the one that takes the pointer.
        for (var i = 0; i < overlays.Count; i++)
        {
            var overlay = overlays[i];
            var panel = ToRectangle(AdOverlayGeometry.Panel(overlay, screenWidth, screenHeight));
            switch (overlay.Layout)
            {
                case AdOverlayLayout.TopStrip or AdOverlayLayout.BottomStrip:
                    DrawBanner(overlay, panel);
                    break;
                case AdOverlayLayout.Dialog:
                    DrawDialog(overlay, panel);
                    break;
                default:
                    DrawFullScreen(overlay, panel);
                    break;
            }
        }
    }

    // The screens keep the banner's strip free from the next layout on.
    void IFrameLayer.Draw(World world, int width, int height)
    {
        Draw(width, height);
        // Recomputed on every frame, so the inset follows banners as they come and go. Only
        // drawing as a window layer sets it; the public Draw leaves the world alone.
        world.Ui.TopInset = AdOverlayGeometry.TopInset(_source.Overlays, width, height);
    }

    public void Dispose()
    {
        // Frees a GPU texture, so it has to run while the window is still open.
        if (_font is { } font) Raylib.UnloadFont(font);
    }

    /// <summary>The desktop's sans-serif face for the ads' texts; null keeps raylib's pixel font.</summary>
    private static Font? LoadFont()
    {
        if (SystemFonts.Find(bold: false) is not { } path) return null;
        // Glyphs are rasterised once at 48 pixels and scaled to each size asked for; null and 0
        // choose raylib's default character set.
        var font = Raylib.LoadFontEx(path, 48, null, 0);
        // A failed load can come back as raylib's default font instead of an error, hence the
        // comparison of texture ids. Null then keeps this class from holding a font it does not
        // own.
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return null;
        // Without smoothing, text drawn at sizes other than 48 would look jagged.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static Rectangle ToRectangle(ScreenRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static ScreenRect ToScreenRect(Rectangle rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private void DrawBanner(AdOverlay overlay, Rectangle panel)
    {
        var (top, bottom) = Palette(overlay);
        Raylib.DrawRectangleGradientH((int)panel.X, (int)panel.Y, (int)panel.Width, (int)panel.Height, top, bottom);
        Raylib.DrawRectangleLinesEx(panel, 1, Muted);
        // All measures follow the strip's height. At 100 pixels the padding is 14, the title runs
        // from 11.2 to 45.2 and the text from 55 to 79, so the two lines never overlap.
        var pad = panel.Height * 0.14f;
        var badge = DrawBadge("Ad", panel.X + pad, panel.Y + pad, panel.Height * 0.26f);
        var x = badge.X + badge.Width + pad;
        // What is left between the badge and the right padding; both lines are cut with dots to
        // stay within it.
        var width = panel.X + panel.Width - pad - x;
        DrawLine(overlay.Title, x, panel.Y + pad * 0.8f, panel.Height * 0.34f, width, Color.White);
        DrawLine(overlay.Text, x, panel.Y + panel.Height * 0.55f, panel.Height * 0.24f, width, new Color(255, 255, 255, 210));
    }

    private void DrawFullScreen(AdOverlay overlay, Rectangle panel)
    {
        var (top, bottom) = Palette(overlay);
        // Starts at the window's origin and ignores the panel's X and Y, so it relies on a
        // full-screen panel beginning at 0, 0.
        Raylib.DrawRectangleGradientV(0, 0, (int)panel.Width, (int)panel.Height, top, bottom);
        DrawChevrons(panel, overlay.Id);

        var margin = AdOverlayGeometry.Margin(_screenHeight);
        var kind = overlay.Kind == AdOverlayKind.RewardedVideo ? "Rewarded ad" : "Ad";
        DrawBadge(kind, margin, margin, _screenHeight * 0.03f);

        var centreX = panel.Width / 2;
        var titleSize = _screenHeight * 0.075f;
        DrawCentred(overlay.Title, centreX, panel.Height * 0.3f, titleSize, Color.White);
        var textSize = _screenHeight * 0.038f;
        var lines = _lines.Wrap(overlay.Text, textSize, panel.Width * 0.7f);
        // The lines start one and a half title sizes below the title's top. With a panel and
        // window 1000 high the title is at 300, the first line at 412.5 and the next 49.4 lower.
        for (var i = 0; i < lines.Length; i++)
            DrawCentred(lines[i], centreX, panel.Height * 0.3f + titleSize * 1.5f + i * textSize * 1.3f, textSize, new Color(255, 255, 255, 225));

        // A rewarded video shows its bar and label for its whole life; other ads show a countdown
        // only until they can be closed.
        if (overlay.Kind == AdOverlayKind.RewardedVideo) DrawRewardProgress(overlay, panel, margin);
        else if (!overlay.CanClose)
            DrawCentred($"You can close this ad in {Math.Ceiling(overlay.SecondsRemaining)} s", centreX, panel.Height - margin * 1.8f,
                _screenHeight * 0.026f, Muted);

        for (var b = 0; b < overlay.Buttons.Count; b++)
        {
            var button = overlay.Buttons[b];
            var rect = ToRectangle(AdOverlayGeometry.Button(overlay, b, ToScreenRect(panel), _screenHeight));
            if (button.Id == AdButtonIds.Close) DrawCloseButton(overlay, button, rect);
            else DrawButton(button.Label, rect, Paper, Ink);
        }
    }

    private void DrawRewardProgress(AdOverlay overlay, Rectangle panel, float margin)
    {
        var bar = new Rectangle(0, panel.Height - margin * 0.45f, panel.Width, margin * 0.45f);
        Raylib.DrawRectangleRec(bar, new Color(0, 0, 0, 120));
        Raylib.DrawRectangleRec(new Rectangle(bar.X, bar.Y, bar.Width * (float)overlay.Progress, bar.Height), Badge);
        // Rounding up keeps "1 s" on screen through the last fraction of a second, so zero is
        // never shown before the reward is earned.
        var label = overlay.SecondsRemaining > 0 ? $"Reward in {Math.Ceiling(overlay.SecondsRemaining)} s" : "Reward earned";
        DrawCentred(label, panel.Width / 2, margin, _screenHeight * 0.034f, Color.White);
    }

    private void DrawCloseButton(AdOverlay overlay, AdButton button, Rectangle rect)
    {
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var radius = rect.Width / 2;
        Raylib.DrawCircleV(centre, radius, new Color(0, 0, 0, button.Enabled ? 170 : 90));
        Raylib.DrawCircleLinesV(centre, radius, button.Enabled ? Color.White : Muted);
        if (button.Enabled)
        {
            var arm = radius * 0.42f;
            var thickness = MathF.Max(2, radius * 0.14f);
            Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thickness, Color.White);
            Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thickness, Color.White);
        }
        else
        {
            // While disabled, the button shows the seconds left in place of the cross. The text is
            // 0.9 radius high and starts 0.45 above the centre, which centres it vertically.
            DrawCentred(Math.Ceiling(overlay.SecondsRemaining).ToString(System.Globalization.CultureInfo.InvariantCulture),
                centre.X, centre.Y - radius * 0.45f, radius * 0.9f, Muted);
        }
    }

    private void DrawDialog(AdOverlay overlay, Rectangle panel)
    {
        // Dims everything drawn so far, including overlays lower in the list, so a second dialog
        // darkens the first one too.
        Raylib.DrawRectangle(0, 0, _screenWidth, _screenHeight, new Color(0, 0, 0, 170));
        Raylib.DrawRectangleRounded(panel, 0.06f, 8, Paper);
        var margin = AdOverlayGeometry.Margin(_screenHeight);
        var titleSize = AdOverlayGeometry.DialogTitleSize(_screenHeight);
        DrawLine(overlay.Title, panel.X + margin, panel.Y + margin, titleSize, panel.Width - margin * 2, Ink);
        // The text shrinks until all of it fits: a long report (the ad inspector's) must not lose its last lines.
        var body = AdOverlayGeometry.DialogBody(overlay, ToScreenRect(panel), _screenHeight);
        // At a window height of 1000 the sizes tried are 30, 27, 24, 21, 18, 16, 14, 12, 10 and 9,
        // ending at the first whose lines fit.
        var (lines, textSize) = _lines.Fit(overlay.Text, MathF.Max(14, _screenHeight * 0.03f), body.Width, body.Height,
            DialogLineHeight, SmallestDialogText);
        var y = body.Y;
        // Even the smallest size may be too tall; the loop then stops before a line that would
        // cross the body's lower edge and reach the buttons.
        for (var i = 0; i < lines.Length && y + textSize <= body.Y + body.Height; i++, y += textSize * DialogLineHeight)
            DrawText(lines[i], body.X, y, textSize, new Color(60, 66, 80, 255));

        for (var b = 0; b < overlay.Buttons.Count; b++)
        {
            var rect = ToRectangle(AdOverlayGeometry.Button(overlay, b, ToScreenRect(panel), _screenHeight));
            // The first button in the list gets the accent colour, so the order of the buttons
            // decides which one stands out.
            if (b == 0) DrawButton(overlay.Buttons[b].Label, rect, Accent, Color.White);
            else DrawButton(overlay.Buttons[b].Label, rect, new Color(226, 230, 238, 255), Ink);
            if (overlay.Buttons[b].Focused) DrawFocusRing(rect, margin);
        }
    }

    /// <summary>Big translucent chevrons, the "creative" of a simulated ad.</summary>
    private static void DrawChevrons(Rectangle panel, int seed)
    {
        var size = panel.Height * 0.22f;
        // The id gives a shift of none, half or one whole chevron, so consecutive ads look
        // different while each stays still from frame to frame.
        var shift = seed % 3 * size * 0.5f;
        for (var i = 0; i < 5; i++)
        {
            var x = panel.Width * 0.55f + i * size * 0.8f - shift;
            var y = panel.Height * 0.62f;
            var tint = new Color(255, 255, 255, 22 + i * 6);
            // The corners run top, bottom, right, which is counter-clockwise on screen; raylib
            // does not show a triangle wound the other way.
            Raylib.DrawTriangle(new Vector2(x, y - size), new Vector2(x, y + size), new Vector2(x + size, y), tint);
        }
    }

    /// <summary>
    /// Returns the box it drew, so that the banner can place its text to the right of it.
    /// </summary>
    private Rectangle DrawBadge(string text, float x, float y, float size)
    {
        var width = Measure(text, size) + size * 0.8f;
        var rect = new Rectangle(x, y, width, size * 1.3f);
        Raylib.DrawRectangleRounded(rect, 0.3f, 4, Badge);
        DrawText(text, x + size * 0.4f, y + size * 0.15f, size, Ink);
        return rect;
    }

    /// <summary>The ring round the button that Enter or the pad's A would choose.</summary>
    private static void DrawFocusRing(Rectangle button, float margin)
    {
        var gap = MathF.Max(3, margin * 0.3f);
        var ring = new Rectangle(button.X - gap, button.Y - gap, button.Width + gap * 2, button.Height + gap * 2);
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.35f, 6, MathF.Max(2, gap * 0.8f), Badge);
    }

    private void DrawButton(string label, Rectangle rect, Color fill, Color ink)
    {
        Raylib.DrawRectangleRounded(rect, 0.3f, 6, fill);
        var size = rect.Height * 0.45f;
        // Shrinks a long label to 88% of the button's width in one step, as measured width grows
        // in proportion to size. On a 200 by 60 button, a label 250 wide at size 27 drops to about
        // 19.
        size = MathF.Min(size, size * rect.Width * 0.88f / Measure(label, size));
        DrawCentred(label, rect.X + rect.Width / 2, rect.Y + (rect.Height - size) / 2, size, ink);
    }

    /// <summary>As much of <paramref name="text"/> as fits on one line of the width.</summary>
    private void DrawLine(string text, float x, float y, float size, float width, Color color) =>
        DrawText(_lines.FirstLine(text, size, width), x, y, size, color);

    private void DrawCentred(string text, float centreX, float y, float size, Color color) =>
        DrawText(text, centreX - Measure(text, size) / 2, y, size, color);

    private void DrawText(string text, float x, float y, float size, Color color) =>
        Raylib.DrawTextEx(Font, text, new Vector2(x, y), size, Spacing(size), color);

    private float Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size)).X;

    /// <summary>
    /// Proportional to the size, which keeps text width linear in size; DrawButton's scaling
    /// depends on that.
    /// </summary>
    private static float Spacing(float size) => size / 10;

    /// <summary>
    /// Ids wrap round the four pairs, so id 6 takes the third. Ids must not be negative, since the
    /// remainder would be too.
    /// </summary>
    private static (Color Top, Color Bottom) Palette(AdOverlay overlay) => Palettes[overlay.Id % Palettes.Length];
}
