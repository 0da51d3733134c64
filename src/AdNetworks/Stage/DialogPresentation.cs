/*
 * Answers a dialog once: a press on a listed button, by a player or by autoplay, closes it and
 * queues the handler with that button's id in effects.
 */
using Chicane.Engine.Overlays;
namespace Chicane.AdNetworks.Stage;

/// <summary>A dialog (consent form, ad inspector) that any of its buttons answers and closes.</summary>
internal sealed class DialogPresentation(
    AdOverlayKind kind, string title, string text, IReadOnlyList<(string Id, string Label)> buttons, Action<string> onAnswered)
    : Presentation(kind, AdOverlayLayout.Dialog, title, text)
{
    public override AdOverlay Snapshot() =>
        new(Id, Kind, Layout, Title, Text, 0, 0, true, [.. buttons.Select(b => new AdButton(b.Id, b.Label, true))]);

    public override void Advance(double seconds, AdAutoplay autoplay, List<Action> effects)
    {
        // Relies on the dialog having at least one button.
        if (autoplay != AdAutoplay.Off) Press(buttons[0].Id, effects);
    }

    public override bool Press(string buttonId, List<Action> effects)
    {
        // A closed dialog refuses further presses, so onAnswered is queued at most once.
        if (IsClosed || !buttons.Any(b => b.Id == buttonId)) return false;
        IsClosed = true;
        effects.Add(() => onAnswered(buttonId));
        return true;
    }
}
