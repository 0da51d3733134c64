using Chicane.Engine.Overlays;
namespace Chicane.AdNetworks.Stage;

/// <summary>
/// A full-screen ad that plays for a while. An interstitial may be closed once it has played; a rewarded video may
/// be closed at any time, and only one that played to its end counts as watched.
/// </summary>
internal sealed class FullScreenPresentation : Presentation
{
    // Frame times summed drift by a few ulps; without slack, 300 frames at 60 Hz would fall short of 5 seconds.
    private const double Slack = 1e-6;

    private readonly double _duration;
    private readonly double _closableAfter;
    private readonly Action? _onWatched;
    private readonly Action _onClicked;
    private readonly Action<bool> _onClosed;
    private double _elapsed;
    private bool _watched;

    private FullScreenPresentation(AdOverlayKind kind, string title, string text, double duration, double closableAfter,
        Action? onWatched, Action onClicked, Action<bool> onClosed)
        : base(kind, AdOverlayLayout.FullScreen, title, text)
    {
        _duration = duration;
        _closableAfter = closableAfter;
        _onWatched = onWatched;
        _onClicked = onClicked;
        _onClosed = onClosed;
    }

    /// <summary>An interstitial that may be closed after <paramref name="seconds"/>; closing reports whether it played that long.</summary>
    public static FullScreenPresentation Interstitial(string title, string text, double seconds, Action onClicked, Action<bool> onClosed) =>
        new(AdOverlayKind.Interstitial, title, text, seconds, seconds, null, onClicked, onClosed);

    /// <summary>A rewarded video of <paramref name="seconds"/>; <paramref name="onWatched"/>, if any, runs when it reaches its end.</summary>
    public static FullScreenPresentation RewardedVideo(string title, string text, double seconds, Action? onWatched, Action onClicked,
        Action<bool> onClosed) =>
        new(AdOverlayKind.RewardedVideo, title, text, seconds, 0, onWatched, onClicked, onClosed);

    public override bool HasCountdown => true;

    private bool CanClose => _elapsed + Slack >= _closableAfter;

    public override AdOverlay Snapshot()
    {
        return new AdOverlay(Id, Kind, Layout, Title, Text, Math.Max(0, _duration - _elapsed), Math.Min(1, _elapsed / _duration), CanClose,
        [
            new AdButton(AdButtonIds.Visit, "Learn more", true),
            new AdButton(AdButtonIds.Close, "Close", CanClose),
        ]);
    }

    public override void Advance(double seconds, AdAutoplay autoplay, List<Action> effects)
    {
        _elapsed += seconds;
        if (!_watched && _elapsed + Slack >= _duration)
        {
            _watched = true;
            if (_onWatched is not null) effects.Add(_onWatched);
        }
        var closeNow = autoplay switch
        {
            AdAutoplay.Skip => CanClose,
            AdAutoplay.WatchToEnd => _watched,
            _ => false,
        };
        if (closeNow) Close(effects);
    }

    public override bool Press(string buttonId, List<Action> effects)
    {
        switch (buttonId)
        {
            case AdButtonIds.Visit:
                effects.Add(_onClicked);
                return true;
            case AdButtonIds.Close when CanClose:
                Close(effects);
                return true;
            default:
                return false;
        }
    }

    private void Close(List<Action> effects)
    {
        if (IsClosed) return;
        IsClosed = true;
        var watched = _watched;
        effects.Add(() => _onClosed(watched));
    }
}
