using Chicane.Engine.Input;
using Chicane.Engine.Overlays;
namespace Chicane.AdNetworks.Stage;

/// <summary>
/// A dialog (consent form, ad inspector) that any of its buttons answers and closes. Its first button has the
/// focus when it opens; the keys and the pad move the focus along the row of buttons, wrapping round, and choose.
/// </summary>
internal sealed class DialogPresentation(
    AdOverlayKind kind, string title, string text, IReadOnlyList<(string Id, string Label)> buttons, Action<string> onAnswered)
    : Presentation(kind, AdOverlayLayout.Dialog, title, text)
{
    private int _focused;

    public override AdOverlay Snapshot() =>
        new(Id, Kind, Layout, Title, Text, 0, 0, true, [.. buttons.Select((b, i) => new AdButton(b.Id, b.Label, true, i == _focused))]);

    public override void Advance(double seconds, AdAutoplay autoplay, List<Action> effects)
    {
        if (autoplay != AdAutoplay.Off) Press(buttons[0].Id, effects);
    }

    public override bool Navigate(Navigation navigation, List<Action> effects)
    {
        if (navigation == Navigation.Choose) return Press(buttons[_focused].Id, effects);
        var step = navigation is Navigation.Left or Navigation.Up or Navigation.Previous ? -1 : 1;
        _focused = (_focused + step + buttons.Count) % buttons.Count;
        return true;
    }

    public override bool Press(string buttonId, List<Action> effects)
    {
        if (IsClosed || !buttons.Any(b => b.Id == buttonId)) return false;
        IsClosed = true;
        effects.Add(() => onAnswered(buttonId));
        return true;
    }
}
