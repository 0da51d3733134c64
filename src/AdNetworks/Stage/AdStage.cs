using Chicane.Engine.Input;
using Chicane.Engine.Overlays;

namespace Chicane.AdNetworks.Stage;

/// <summary>
/// The one place where both networks put up what they show: banners, full-screen ads, consent forms and the ad
/// inspector, for one session. The window draws <see cref="Overlays"/> above everything and the input layer feeds
/// clicks back; the session's frames move its time on through <see cref="Advance"/>, which also times the networks' answers.
/// Safe to use from any thread.
/// </summary>
public sealed class AdStage : IAdOverlaySource
{
    private readonly Lock _lock = new();
    private readonly List<Presentation> _presentations = [];
    private readonly List<Action> _effects = [];
    private readonly CallbackQueue _callbacks = new();
    private AdOverlay[] _snapshot = [];
    private bool _snapshotStale;
    private bool _fullScreenUp;
    private int _lastPresentationId;
    private volatile AdAutoplay _autoplay;

    /// <summary>Whether overlays are answered without a player; for headless runs.</summary>
    public AdAutoplay Autoplay
    {
        get => _autoplay;
        set => _autoplay = value;
    }

    /// <summary>The overlays up now, bottom to top, as a snapshot.</summary>
    public IReadOnlyList<AdOverlay> Overlays
    {
        get
        {
            lock (_lock)
            {
                if (_snapshotStale)
                {
                    _snapshot = [.. _presentations.Select(p => p.Snapshot())];
                    _snapshotStale = false;
                }
                return _snapshot;
            }
        }
    }

    /// <summary>Whether an interstitial or a rewarded video covers the screen; the game's clock stands still meanwhile.</summary>
    public bool IsFullScreenAdUp
    {
        get
        {
            lock (_lock) return _fullScreenUp;
        }
    }

    /// <summary>Raised with the new value when <see cref="IsFullScreenAdUp"/> changes, on the thread that changed it.</summary>
    public event Action<bool>? FullScreenAdChanged;

    /// <summary>Moves the stage's time on: countdowns run, autoplay answers, and network answers that fell due are sent.</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Action[] effects;
        bool? fullScreenNow;
        lock (_lock)
        {
            var autoplay = _autoplay;
            foreach (var p in _presentations)
            {
                p.Advance(seconds, autoplay, _effects);
                if (p.HasCountdown) _snapshotStale = true;
            }
            effects = Settle(out fullScreenNow);
        }
        Announce(effects, fullScreenNow);
        _callbacks.Advance(seconds);
    }

    /// <summary>A click on a button of an overlay; false when there is no such overlay or button, or it is disabled.</summary>
    public bool Click(int overlayId, string buttonId)
    {
        Action[] effects;
        bool? fullScreenNow;
        bool handled;
        lock (_lock)
        {
            var p = _presentations.Find(x => x.Id == overlayId);
            handled = p is not null && p.Press(buttonId, _effects);
            effects = Settle(out fullScreenNow);
        }
        Announce(effects, fullScreenNow);
        return handled;
    }

    /// <summary>Closes the topmost full-screen ad or dialog if it can be closed now, as the back key does; banners stay.</summary>
    public bool Close()
    {
        Action[] effects;
        bool? fullScreenNow;
        bool handled;
        lock (_lock)
        {
            var top = _presentations.FindLast(static p => p.Layer > 0);
            handled = top is not null && top.TryClose(_effects);
            effects = Settle(out fullScreenNow);
        }
        Announce(effects, fullScreenNow);
        return handled;
    }

    /// <summary>Whether a dialog (consent form, ad inspector) is up; it holds the keyboard and the pad meanwhile.</summary>
    public bool IsDialogUp
    {
        get
        {
            lock (_lock) return _presentations.Exists(static p => p.Layout == AdOverlayLayout.Dialog);
        }
    }

    /// <summary>A key or pad press on the topmost dialog: moves its focus between its buttons or chooses the focused one.</summary>
    public void Navigate(Navigation navigation)
    {
        Action[] effects;
        bool? fullScreenNow;
        lock (_lock)
        {
            var dialog = _presentations.FindLast(static p => p.Layout == AdOverlayLayout.Dialog);
            if (dialog is not null && dialog.Navigate(navigation, _effects)) _snapshotStale = true;
            effects = Settle(out fullScreenNow);
        }
        Announce(effects, fullScreenNow);
    }

    /// <summary>Blocks until every network answer that has fallen due has been delivered; false on timeout.</summary>
    public bool WaitForCallbacks(TimeSpan timeout) => _callbacks.WaitUntilIdle(timeout);

    /// <summary>Delivers <paramref name="callback"/> on a thread-pool thread once the stage's time has moved on by the delay.</summary>
    internal void Schedule(double delaySeconds, Action callback) => _callbacks.Schedule(delaySeconds, callback);

    /// <summary>Puts a presentation up (again); it keeps its place among the others of its layer.</summary>
    internal void Present(Presentation presentation)
    {
        bool? fullScreenNow;
        lock (_lock)
        {
            if (presentation.Id == 0) presentation.Id = ++_lastPresentationId;
            if (!_presentations.Contains(presentation))
            {
                var at = _presentations.FindLastIndex(p => p.Layer <= presentation.Layer) + 1;
                _presentations.Insert(at, presentation);
                _snapshotStale = true;
            }
            Settle(out fullScreenNow);
        }
        Announce([], fullScreenNow);
    }

    internal void Remove(Presentation presentation)
    {
        bool? fullScreenNow;
        lock (_lock)
        {
            if (_presentations.Remove(presentation)) _snapshotStale = true;
            Settle(out fullScreenNow);
        }
        Announce([], fullScreenNow);
    }

    /// <summary>Under the lock: drops closed presentations, notes a full-screen change and hands out the pending effects.</summary>
    private Action[] Settle(out bool? fullScreenNow)
    {
        if (_presentations.RemoveAll(static p => p.IsClosed) > 0) _snapshotStale = true;
        var up = _presentations.Exists(static p => p.Layout == AdOverlayLayout.FullScreen);
        fullScreenNow = null;
        if (up != _fullScreenUp)
        {
            _fullScreenUp = up;
            fullScreenNow = up;
        }
        if (_effects.Count == 0) return [];
        _snapshotStale = true;
        Action[] effects = [.. _effects];
        _effects.Clear();
        return effects;
    }

    /// <summary>Outside the lock: tells the networks what happened, then whoever watches the full-screen state.</summary>
    private void Announce(Action[] effects, bool? fullScreenNow)
    {
        foreach (var effect in effects) effect();
        if (fullScreenNow is { } up) FullScreenAdChanged?.Invoke(up);
    }
}
