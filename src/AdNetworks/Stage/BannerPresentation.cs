using Chicane.Engine.Overlays;
namespace Chicane.AdNetworks.Stage;

/// <summary>A banner strip; the whole strip is its one button, and it stays until its network takes it down.</summary>
internal sealed class BannerPresentation(AdOverlayLayout layout, string title, string text, Action onClicked)
    : Presentation(AdOverlayKind.Banner, layout, title, text)
{
    public override AdOverlay Snapshot() =>
        new(Id, Kind, Layout, Title, Text, 0, 0, false, [new AdButton(AdButtonIds.Visit, Title, true)]);

    public override bool Press(string buttonId, List<Action> effects)
    {
        if (buttonId != AdButtonIds.Visit) return false;
        effects.Add(onClicked);
        return true;
    }
}
