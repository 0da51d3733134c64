/*
 * Runs an ad manager through start-up, consent, initialisation, the ad inspector and privacy
 * options, and judges it mainly by the log lines it leaves. Each test builds its own world, with
 * network settings that force the answer it needs, adds a manager and steps frames so that network
 * answers arrive and their posted work runs. Two tests then look at threads: answers must wait for
 * a frame, and fallback notices must do nothing. The last test checks the manager that the real
 * start-up scene creates.
 */
using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Stage;
using Chicane.AdNetworks.Vela;
using Chicane.Engine.Overlays;
using Chicane.Game.ads;

namespace Chicane.Game.Tests.Ads;

public sealed class AdsHandlerSetupTests
{
    /// <summary>
    /// Written both online and offline; offline it is the only information line of the whole
    /// start-up.
    /// </summary>
    private static readonly string QuillLine = $"Quill Ads Manager : {VelaTestIds.GameId} Vela Ad is ready to display";

    [Fact]
    public void Online_start_up_gathers_consent_first_then_requests_in_order()
    {
        using var ads = new AdsWorld();
        var manager = ads.StartManager();

        string[] requests =
        [
            "Kestrel Mobile Ads gathering consent.", "Kestrel Mobile Ads consent updated.", "Kestrel Mobile Ads Initializing.",
            "Creating banner view.", "Banner view created.", "Loading banner ad.", "Loading interstitial ad.", "Loading rewarded ad.",
            QuillLine, "Vela load: Interstitial_Android", "Vela load: Rewarded_Android", $"Vela initialise: {VelaTestIds.GameId}",
        ];
        // Filtering by the expected lines ignores whatever is logged between them, but a wrong
        // order, a missing request or a repeated one still fails. The fallback network's load and
        // initialise lines are debug lines, hence AllLines.
        Assert.Equal(requests, ads.AllLines.Where(l => requests.Contains(l)));
        Assert.True(manager.isLoadedVelaSimpleVideoAd);
        Assert.True(manager.isLoadedVelaRewardedVideoAd);
        Assert.Contains(ads.Lines, l => l.StartsWith("Interstitial ad loaded with response : { ResponseId: ks-", StringComparison.Ordinal));
        Assert.Contains(ads.Lines, l => l.StartsWith("Rewarded ad loaded with response : ", StringComparison.Ordinal));
        Assert.Contains(ads.Lines, l => l.StartsWith("Banner view loaded an ad with response : ", StringComparison.Ordinal));
        Assert.Contains("Vela loaded Rewarded_Android.", ads.AllLines);
        Assert.Empty(ads.Errors);
    }

    [Fact]
    public void Offline_start_up_requests_only_the_fallback_network()
    {
        using var ads = new AdsWorld(online: false);
        var manager = ads.StartManager();

        // Equality with this single line also shows that the primary network was not asked for
        // consent, initialisation or ads.
        Assert.Equal([QuillLine], ads.Lines);
        Assert.Equal(["Vela load: Interstitial_Android", "Vela load: Rewarded_Android", $"Vela initialise: {VelaTestIds.GameId}"],
            ads.AllLines.Where(l => l.StartsWith("Vela load:", StringComparison.Ordinal) || l.StartsWith("Vela initialise:", StringComparison.Ordinal)));
        Assert.True(manager.isLoadedVelaSimpleVideoAd);
        Assert.True(manager.isLoadedVelaRewardedVideoAd);
        Assert.Empty(ads.Stage.Overlays);
    }

    [Fact]
    public void Ids_reach_the_networks_trimmed()
    {
        using var ads = new AdsWorld();
        var manager = ads.AddManager(" " + KestrelTestIds.Banner + "\n", "\t" + KestrelTestIds.Interstitial,
            KestrelTestIds.Rewarded + "\r\n", " " + VelaTestIds.GameId + " ");
        // These are the frames StartManager would run; it is not used here because it takes no
        // ids.
        ads.Frames(10);

        Assert.Equal(KestrelTestIds.Interstitial, manager.KestrelInterstitalId);
        Assert.Equal(VelaTestIds.GameId, manager.VelaAdId);
        Assert.Empty(ads.Errors);
        Assert.Contains("Vela initialised.", ads.AllLines);
        // The banner and rewarded ids are not read back. A banner on the stage and an empty error
        // list show that the networks accepted them.
        Assert.Single(ads.Stage.Overlays, o => o.Kind == AdOverlayKind.Banner);
    }

    [Fact]
    public void A_wrong_id_comes_back_as_the_network_refusal()
    {
        using var ads = new AdsWorld();
        ads.AddManager(interstitialId: "");
        ads.Frames(10);

        // The exact list shows that one refused id does not disturb the banner, the rewarded ad or
        // the fallback network.
        Assert.Equal(["Interstitial ad failed to load an ad with error : InvalidRequest: The ad unit id is empty."], ads.Errors);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_keeps_its_ads()
    {
        using var ads = new AdsWorld();
        var first = ads.StartManager();
        // Used twice: an unchanged count shows the second manager logged no requests, and the same
        // number is then the index of the first line written by ShowAd.
        var linesBefore = ads.Lines.Count;

        var second = ads.AddManager();
        ads.Frames(5);

        Assert.Same(first, AdsHandler.adsHandler);
        Assert.False(second.Object.IsAlive);
        Assert.True(first.Object.IsKeptAcrossLoads);
        Assert.Equal(linesBefore, ads.Lines.Count);
        first.ShowAd();
        Assert.Equal("Showing interstitial ad.", ads.Lines[linesBefore]);
    }

    [Fact]
    public void Consent_answered_on_the_form_leads_to_the_requests()
    {
        using var ads = new AdsWorld(kestrel: AdsWorld.Instant with { ConsentRequired = true });
        ads.AddManager();
        ads.Frames(10);
        // Start-up stops at this line until the form is answered; ten frames would otherwise have
        // been enough for all requests.
        Assert.Equal(["Kestrel Mobile Ads gathering consent."], ads.Lines);

        // Declining is an answer too: it only has to end the wait, and ads are still requested
        // afterwards.
        Assert.True(ads.Stage.Click(ads.Overlay(AdOverlayKind.ConsentForm).Id, ConsentAnswers.Decline));
        ads.Frames(10);

        Assert.Equal(["Kestrel Mobile Ads gathering consent.", "Kestrel Mobile Ads consent updated.", "Kestrel Mobile Ads Initializing."],
            ads.Lines.Take(3));
        Assert.Contains("Loading banner ad.", ads.Lines);
    }

    [Fact]
    public void A_consent_error_is_logged_and_without_permission_no_initialisation_follows()
    {
        using var ads = new AdsWorld(kestrel: AdsWorld.Instant with { ConsentUpdateFails = true });
        ads.StartManager();

        Assert.Equal("Failed to gather consent with error: Consent information could not be updated: the consent server did not answer.",
            Assert.Single(ads.Errors));
        Assert.DoesNotContain("Kestrel Mobile Ads Initializing.", ads.Lines);
        // The ad requests do not depend on initialisation here: they go out even though it was
        // skipped.
        Assert.Contains("Loading banner ad.", ads.Lines);
    }

    [Fact]
    public void A_consent_error_still_initialises_when_an_earlier_answer_allows_ads()
    {
        using var ads = new AdsWorld(kestrel: AdsWorld.Instant with { ConsentUpdateFails = true });
        var gathered = false;
        // Consent is first gathered successfully on the controller that the manager will share.
        // The later reset makes the next update fail but must keep that answer, since it is what
        // permits initialisation despite the error.
        ads.Ads.Kestrel.Reset(AdsWorld.Instant);
        ads.Consent.GatherConsent(_ => gathered = true);
        // The consent callback arrives while waiting, with no frame run.
        ads.Deliver();
        Assert.True(gathered);
        ads.Ads.Kestrel.Reset(AdsWorld.Instant with { ConsentUpdateFails = true });

        ads.StartManager();

        Assert.Single(ads.Errors);
        Assert.Contains("Kestrel Mobile Ads initialization complete.", ads.Lines);
    }

    [Fact]
    public void Initialisation_lists_every_adapter_then_completes()
    {
        using var ads = new AdsWorld();
        ads.StartManager();

        var from = ads.Lines.ToList().IndexOf("Kestrel Mobile Ads Initializing.");
        // An adapter that is NotReady is listed like the others and does not hold back completion.
        Assert.Equal(
        [
            "Adapter Kestrel.Core is Ready", "Adapter Kestrel.Video is Ready", "Adapter Kestrel.Mediation.Vela is NotReady",
            "Kestrel Mobile Ads initialization complete.",
        ], ads.Lines.Where(l => l.StartsWith("Adapter ", StringComparison.Ordinal) || l.StartsWith("Kestrel Mobile Ads initialization", StringComparison.Ordinal)));
        // IndexOf gives -1 when the line is missing, so this checks that initialisation was
        // announced.
        Assert.True(from >= 0);
    }

    [Fact]
    public void A_failed_initialisation_is_logged_as_an_error()
    {
        using var ads = new AdsWorld(kestrel: AdsWorld.Instant with { InitializationFails = true });
        ads.StartManager();

        Assert.Equal(["Kestrel Mobile Ads initialization failed."], ads.Errors);
    }

    [Fact]
    public void Ad_inspector_reports_a_refusal_at_information_level_and_a_closed_inspector_as_opened()
    {
        using var ads = new AdsWorld(kestrel: AdsWorld.Instant with { InitializationFails = true });
        var manager = ads.StartManager();
        manager.OpenAdInspector();
        ads.Frames(3);
        Assert.Equal(["Opening ad Inspector.", "Ad Inspector failed to open with error: NotInitialized: The ad inspector needs an initialised network."],
            ads.Lines.TakeLast(2));
        // The one error is the failed initialisation; the inspector's refusal was found among the
        // lines but added no error.
        Assert.Single(ads.Errors);

        // The network is reset and initialised directly, past the manager, so that the same
        // manager can now open the inspector.
        ads.Ads.Kestrel.Reset(AdsWorld.Instant);
        ads.Ads.Kestrel.Initialize(_ => { });
        ads.Deliver();
        manager.OpenAdInspector();
        ads.Frames(3);
        ads.Overlay(AdOverlayKind.AdInspector);
        // The success line is looked for after closing, because the network's answer comes when
        // the inspector closes.
        Assert.True(ads.Stage.Close());
        ads.Frames(3);

        Assert.Equal(["Opening ad Inspector.", "Ad Inspector opened successfully."], ads.Lines.TakeLast(2));
    }

    [Fact]
    public void Privacy_options_log_only_an_error()
    {
        // Starting offline skips consent gathering, which is what makes the first request for
        // privacy options fail.
        using var ads = new AdsWorld(online: false);
        var manager = ads.StartManager();
        manager.OpenPrivacyOptions();
        ads.Frames(3);
        Assert.Equal(["Failed to show consent privacy form with error: Privacy options are not available before consent information has been gathered."],
            ads.Errors);

        // Gathers consent by hand on the shared controller, so the second request can bring up the
        // form.
        ads.Consent.GatherConsent(_ => { });
        ads.Deliver();
        var lines = ads.Lines.Count;
        manager.OpenPrivacyOptions();
        Assert.True(ads.Stage.Click(ads.Overlay(AdOverlayKind.ConsentForm).Id, ConsentAnswers.Consent));
        ads.Frames(3);

        // A successful visit to the form writes no information or error line; its effect shows
        // only in PersonalisedAds.
        Assert.Equal(lines, ads.Lines.Count);
        Assert.True(ads.Consent.PersonalisedAds);
    }

    [Fact]
    public void Network_answers_touch_the_manager_only_on_the_main_thread()
    {
        using var ads = new AdsWorld();
        ads.AddManager();
        ads.Frames(2);
        // Waits for the network's answers without running a frame. They have arrived, but the work
        // they posted to the main thread has not run, so no loaded line may exist yet.
        ads.Deliver();
        Assert.DoesNotContain(ads.Lines, l => l.StartsWith("Interstitial ad loaded", StringComparison.Ordinal));

        ads.Frames(8);

        Assert.Contains(ads.Lines, l => l.StartsWith("Interstitial ad loaded", StringComparison.Ordinal));
        Assert.Equal([ads.MainThread], ads.LogThreads);
    }

    [Fact]
    public void Fallback_notices_change_nothing_even_from_another_thread()
    {
        using var ads = new AdsWorld(online: false);
        var manager = ads.StartManager();
        var lines = ads.Lines.Count;

        var other = new Thread(() =>
        {
            manager.OnInitializationCompleted();
            manager.OnInitializationFailed(VelaInitializationError.InternalError, "down");
            manager.OnLoadCompleted("Interstitial_Android");
            manager.OnLoadFailed("Interstitial_Android", VelaLoadError.NoFill, "none");
            manager.OnShowFailed("Interstitial_Android", VelaShowError.NotReady, "not ready");
            manager.OnShowStarted("Interstitial_Android");
            manager.OnShowClicked("Interstitial_Android");
            manager.OnShowCompleted("Interstitial_Android", VelaShowCompletionState.Skipped);
        });
        other.Start();
        // Joining first ensures that every notice has been delivered; the frames after it would
        // then bring out any work the notices had posted.
        other.Join();
        ads.Frames(2);

        Assert.Equal(lines, ads.Lines.Count);
        Assert.True(manager.isLoadedVelaSimpleVideoAd);
        Assert.True(manager.isLoadedVelaRewardedVideoAd);
        Assert.Equal("Interstitial_Android", manager.VelaSimpleVideoAd);
        // Lines leaves debug messages out, but the sink records the thread of every message, so
        // even a debug line from the other thread would fail here.
        Assert.Equal([ads.MainThread], ads.LogThreads);
    }

    [Fact]
    public void The_start_up_scene_holds_a_manager_with_the_test_ids_that_survives_the_main_scene()
    {
        using var game = new GameWorld().Launch();

        var manager = AdsHandler.adsHandler!;
        Assert.True(manager.Object.IsAlive);
        Assert.True(manager.Object.IsKeptAcrossLoads);
        // The main scene is already current, so the manager checked above has outlived the load.
        Assert.Equal(1, game.World.Scenes.CurrentIndex);
        Assert.Equal((KestrelTestIds.Banner, KestrelTestIds.Interstitial, KestrelTestIds.Rewarded, VelaTestIds.GameId, true),
            (manager.KestrelBannerId, manager.KestrelInterstitalId, manager.KestrelRewardedAdId, manager.VelaAdId, manager.EnableTestMode));
        Assert.True(manager.isLoadedVelaRewardedVideoAd);
    }
}
