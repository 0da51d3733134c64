namespace Chicane.Engine.Overlays;

/// <summary>What an ad network has put up in the window.</summary>
public enum AdOverlayKind
{
    /// <summary>A full-screen ad that may be closed after a few seconds.</summary>
    Interstitial,
    /// <summary>A full-screen video that grants a reward when watched to the end.</summary>
    RewardedVideo,
    /// <summary>A strip along one edge of the screen.</summary>
    Banner,
    /// <summary>A dialog that asks for (or changes) the player's consent.</summary>
    ConsentForm,
    /// <summary>A dialog that lists the network's set-up for the developer.</summary>
    AdInspector,
}

/// <summary>Where an overlay sits on the screen.</summary>
public enum AdOverlayLayout
{
    /// <summary>Covers the whole window.</summary>
    FullScreen,
    /// <summary>A centred panel over everything else.</summary>
    Dialog,
    /// <summary>A strip across the top edge.</summary>
    TopStrip,
    /// <summary>A strip across the bottom edge.</summary>
    BottomStrip,
}

/// <summary>A button of an overlay, known to the ad layer by its id; <paramref name="Focused"/> when the keys or the pad would choose it.</summary>
public sealed record AdButton(string Id, string Label, bool Enabled, bool Focused = false);

/// <summary>Ids of the buttons whose place and look the window gives them; a dialog's answers have ids of their network's.</summary>
public static class AdButtonIds
{
    /// <summary>Closes the overlay (enabled only when it can be closed now).</summary>
    public const string Close = "close";

    /// <summary>Opens the advertiser's page; on a banner the whole strip is this button.</summary>
    public const string Visit = "visit";
}

/// <summary>
/// One overlay as plain data, taken at a moment: what to draw and which buttons it offers.
/// </summary>
/// <param name="Id">Stable for the overlay's life; the ad layer's clicks name it.</param>
/// <param name="Kind">What the overlay is.</param>
/// <param name="Layout">Where it sits.</param>
/// <param name="Title">Heading, e.g. the network and whether it is a test ad.</param>
/// <param name="Text">Body text: the advertiser's copy or the dialog's message.</param>
/// <param name="SecondsRemaining">Seconds until the ad may be closed (interstitial) or has played to its end (rewarded video); 0 otherwise.</param>
/// <param name="Progress">How much of the ad has played, 0 to 1; 0 for overlays without a countdown.</param>
/// <param name="CanClose">Whether the close button works now.</param>
/// <param name="Buttons">The buttons, in reading order.</param>
public sealed record AdOverlay(
    int Id,
    AdOverlayKind Kind,
    AdOverlayLayout Layout,
    string Title,
    string Text,
    double SecondsRemaining,
    double Progress,
    bool CanClose,
    IReadOnlyList<AdButton> Buttons);

/// <summary>
/// Where the ad overlays of a session come from, for the window to draw. Clicks, keys and the back key on them go
/// to the ad layer's own side (its input layer), which the window never sees.
/// </summary>
public interface IAdOverlaySource
{
    /// <summary>The overlays up now, bottom to top, as a snapshot.</summary>
    IReadOnlyList<AdOverlay> Overlays { get; }
}
