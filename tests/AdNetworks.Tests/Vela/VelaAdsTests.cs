/*
 * Checks Vela's initialising, loading and showing through the notices its listener receives. A
 * VelaListener writes each notice to the journal as text, so a test compares whole sequences,
 * including the order in which they came. Most start with InitializeVelaAndLoad, whose two notices
 * come first and are then skipped or passed over. A placement must be loaded before it can be
 * shown, and one load serves one showing.
 */
using Chicane.AdNetworks.Stage;
using Chicane.AdNetworks.Vela;
using Chicane.Engine.Overlays;

namespace Chicane.AdNetworks.Tests.Vela;

public sealed class VelaAdsTests : NetworkTest
{
    private const string Interstitial = VelaTestIds.InterstitialPlacement;
    private const string Rewarded = VelaTestIds.RewardedPlacement;

    /// <summary>
    /// An empty and an unknown game id are both invalid arguments, while the known id fails with
    /// InternalError only when the settings make initialisation fail.
    /// </summary>
    [Theory]
    [InlineData(VelaTestIds.GameId, false, "initialized")]
    [InlineData("", false, "initialization failed InvalidArgument")]
    [InlineData("1234567", false, "initialization failed InvalidArgument")]
    [InlineData(VelaTestIds.GameId, true, "initialization failed InternalError")]
    public void Initialisation_completes_only_for_a_known_game_that_reaches_the_servers(string gameId, bool fails, string expected)
    {
        Configure(NetworkSettings.Instant(3) with { InitializationFails = fails });

        Vela.Initialize(gameId, testMode: true, new VelaListener(Journal));
        Deliver();

        Assert.Equal([expected], Journal.Entries);
        Assert.Equal(expected == "initialized", Vela.IsInitialized);
        Assert.NotEqual(MainThread, Journal.Threads[0]);
    }

    /// <summary>
    /// An empty placement id leaves two blanks in the expected text, since nothing stands between
    /// them. An unknown placement is an invalid argument even at a full fill rate, whereas NoFill
    /// is kept for a known one.
    /// </summary>
    [Theory]
    [InlineData(Interstitial, 1.0, $"loaded {Interstitial}")]
    [InlineData(Rewarded, 1.0, $"loaded {Rewarded}")]
    [InlineData(Rewarded, 0.0, $"load failed {Rewarded} NoFill")]
    [InlineData("", 1.0, "load failed  InvalidArgument")]
    [InlineData("Banner_Android", 1.0, "load failed Banner_Android InvalidArgument")]
    public void Load_reports_the_placement_ready_or_why_not(string placementId, double fillRate, string expected)
    {
        Configure(NetworkSettings.Instant(3) with { FillRate = fillRate });

        InitializeVelaAndLoad(placementId);

        Assert.Equal(["initialized", expected], Journal.Entries);
    }

    [Fact]
    public void Load_asked_before_initialisation_waits_for_it()
    {
        var listener = new VelaListener(Journal);
        Vela.Load(Interstitial, listener);
        // This wait must succeed although the load has no answer: a load held back for
        // initialisation does not count as due.
        Deliver();
        Assert.Empty(Journal.Entries);

        Vela.Initialize(VelaTestIds.GameId, testMode: true, listener);
        Deliver();

        Assert.Equal(["initialized", $"loaded {Interstitial}"], Journal.Entries);
    }

    [Fact]
    public void Load_waiting_for_a_failed_initialisation_fails_too()
    {
        var listener = new VelaListener(Journal);
        Vela.Load(Rewarded, listener);

        // The empty game id makes initialisation fail. The waiting load must then be told so
        // rather than left unanswered, and only after the initialisation's own notice.
        Vela.Initialize("", testMode: true, listener);
        Deliver();

        Assert.Equal(["initialization failed InvalidArgument", $"load failed {Rewarded} InitializeFailed"], Journal.Entries);
    }

    [Fact]
    public void Show_fails_when_nothing_can_be_shown()
    {
        var listener = new VelaListener(Journal);
        // Asked before initialisation has begun, so it fails with NotInitialized, and that notice
        // must come ahead of "initialized".
        Vela.Show(Rewarded, listener);
        Vela.Initialize(VelaTestIds.GameId, testMode: true, listener);
        Deliver();
        Vela.Show(Rewarded, listener);
        // An unknown placement is an invalid argument, unlike the known one above, which merely
        // has nothing loaded.
        Vela.Show("Nope", listener);
        Deliver();

        Assert.Equal(
        [
            $"show failed {Rewarded} NotInitialized", "initialized", $"show failed {Rewarded} NotReady",
            "show failed Nope InvalidArgument",
        ], Journal.Entries);
        Assert.Empty(Stage.Overlays);
    }

    [Fact]
    public void Rewarded_video_watched_to_the_end_completes()
    {
        var listener = InitializeVelaAndLoad(Rewarded);

        Vela.Show(Rewarded, listener);
        Deliver();
        Assert.True(Stage.IsFullScreenAdUp);
        // The first 15 characters are exactly the fixed beginning of the title; what follows it is
        // left open.
        Assert.Equal("Vela test ad - ", Overlay(AdOverlayKind.RewardedVideo).Title[..15]);
        // A visit is reported but does not end the video, which goes on to its full 15 seconds.
        Click(AdOverlayKind.RewardedVideo, AdButtonIds.Visit);
        Advance(15);
        Click(AdOverlayKind.RewardedVideo, AdButtonIds.Close);

        // Skips "initialized" and "loaded", which the loading helper left in the journal.
        Assert.Equal([$"started {Rewarded}", $"clicked {Rewarded}", $"completed {Rewarded} Completed"], Journal.Entries.Skip(2));
        Assert.False(Stage.IsFullScreenAdUp);
    }

    [Fact]
    public void Rewarded_video_closed_early_is_skipped()
    {
        var listener = InitializeVelaAndLoad(Rewarded);

        Vela.Show(Rewarded, listener);
        // Half a second short of the 15. The video may be closed by then, but it counts as Skipped
        // and not Completed.
        Advance(14.5);
        Assert.True(Stage.Close());
        Deliver();

        Assert.Equal($"completed {Rewarded} Skipped", Journal.Entries[^1]);
    }

    [Fact]
    public void Interstitial_video_closes_only_after_its_delay_and_each_load_shows_once()
    {
        var listener = InitializeVelaAndLoad(Interstitial);

        Vela.Show(Interstitial, listener);
        // The first showing is still up, so this one fails with AlreadyShowing and leaves it
        // undisturbed.
        Vela.Show(Interstitial, listener);
        Advance(4.5);
        // Refused at 4.5 seconds and allowed at 5, when the delay is over. An interstitial closed
        // at that moment counts as Completed.
        Assert.False(Stage.Close());
        Advance(0.5);
        Assert.True(Stage.Close());
        // The only load went into the first showing, so the placement is no longer ready.
        Vela.Show(Interstitial, listener);
        Deliver();

        Assert.Equal(
        [
            $"started {Interstitial}", $"show failed {Interstitial} AlreadyShowing",
            $"completed {Interstitial} Completed", $"show failed {Interstitial} NotReady",
        ], Journal.Entries.Skip(2));
    }

    [Fact]
    public void A_show_failure_puts_nothing_up_and_uses_up_the_loaded_ad()
    {
        Configure(NetworkSettings.Instant(3) with { ShowFailureRate = 1 });
        var listener = InitializeVelaAndLoad(Rewarded);

        Vela.Show(Rewarded, listener);
        Deliver();

        // VideoPlayerError, not NotReady, shows that the ad had been loaded and that the showing
        // itself failed.
        Assert.Equal($"show failed {Rewarded} VideoPlayerError", Journal.Entries[^1]);
        Assert.Empty(Stage.Overlays);
    }
}
