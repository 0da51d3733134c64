using System.Numerics;
using Chicane.AdNetworks.Stage;

namespace Chicane.Desktop.AdOverlays;

/// <summary>
/// Routes the pointer to the ad stage: the topmost overlay under it takes it, and a button is clicked when a press
/// that began on it ends on it, so a held button clicks once and a press that slides off clicks nothing.
/// </summary>
internal sealed class AdPointer
{
    private (int Overlay, string Button)? _pressTarget;
    private bool _wasPressed;

    public bool Handle(AdStage stage, Vector2 position, bool pressed, int screenWidth, int screenHeight)
    {
        var taken = Hit(stage.Overlays, position, screenWidth, screenHeight, out var target);
        if (pressed && !_wasPressed) _pressTarget = target;
        if (!pressed && _wasPressed)
        {
            if (target is { } t && t == _pressTarget) stage.Click(t.Overlay, t.Button);
            _pressTarget = null;
        }
        _wasPressed = pressed;
        return taken;
    }

    private static bool Hit(IReadOnlyList<AdOverlay> overlays, Vector2 position, int screenWidth, int screenHeight,
        out (int Overlay, string Button)? target)
    {
        target = null;
        for (var i = overlays.Count - 1; i >= 0; i--)
        {
            var overlay = overlays[i];
            var panel = AdOverlayGeometry.Panel(overlay, screenWidth, screenHeight);
            if (!AdOverlayGeometry.TakesPointer(overlay, panel, position)) continue;
            for (var b = 0; b < overlay.Buttons.Count; b++)
            {
                if (!AdOverlayGeometry.Contains(AdOverlayGeometry.Button(overlay, b, panel, screenHeight), position)) continue;
                target = (overlay.Id, overlay.Buttons[b].Id);
                break;
            }
            return true;
        }
        return false;
    }
}
