using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Overlays;
using Chicane.Engine.UI;

namespace Chicane.AdNetworks.Stage;

/// <summary>
/// The ad overlays as a layer over the game's input, in the window and headless alike. The topmost overlay under
/// the pointer takes it, and a button is clicked when a press that began on it ends on it, so a held button clicks
/// once and a press that slides off clicks nothing. A back press closes the top ad or dialog when it may close.
/// A dialog (consent form, ad inspector) holds the keyboard and the pad, as the game's own popup does: they move
/// its focus and choose, and the screen behind sees nothing of them.
/// </summary>
public sealed class AdOverlayLayer(AdStage source, UiSystem ui) : IInputLayer
{
    private (int Overlay, string Button)? _pressTarget;
    private bool _wasHeld;

    public bool TakesPointer(Vector2 position, bool held)
    {
        var width = (int)ui.ScreenSize.X;
        var height = (int)ui.ScreenSize.Y;
        var taken = Hit(source.Overlays, position, width, height, out var target);
        if (held && !_wasHeld) _pressTarget = target;
        if (!held && _wasHeld)
        {
            if (target is { } t && t == _pressTarget) source.Click(t.Overlay, t.Button);
            _pressTarget = null;
        }
        _wasHeld = held;
        return taken;
    }

    public bool TakesBack() => source.Close();

    public bool HoldsKeys => source.IsDialogUp;

    public void Navigate(Navigation navigation) => source.Navigate(navigation);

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
