/*
 * Drives a ConsentController through the consent form on the simulated stage and checks which
 * answers allow ads, which allow personalised ones, and what a later gathering or run remembers. A
 * test starts with Gather, which asks for consent and waits for due callbacks, then presses a form
 * button with Click, which waits again. Callbacks leave entries in Journal, so comparing its
 * entries checks both their number and their order. The controller binds to the Kestrel present at
 * its first use, so Configure has to come before anything that touches Consent.
 */
using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Stage;
using Chicane.Engine.Overlays;

namespace Chicane.AdNetworks.Tests.Kestrel;

public sealed class ConsentControllerTests : NetworkTest
{
    private ConsentController? _consentOfThisRun;

    // Made at first use, so that it belongs to the networks a test configured.
    private ConsentController Consent => _consentOfThisRun ??= new ConsentController(Kestrel);

    private void Gather()
    {
        // A null error interpolates to nothing, so "gathered " with its trailing space means
        // success, while a failure appends its text.
        Consent.GatherConsent(e => Journal.Note($"gathered {e}"));
        Deliver();
    }

    [Theory]
    [InlineData(ConsentAnswers.Consent, true)]
    [InlineData(ConsentAnswers.Decline, false)]
    [InlineData(AdButtonIds.Close, false)]
    public void Any_answer_to_the_consent_form_allows_ads(string answer, bool personalised)
    {
        Gather();
        // Gather has already waited for due callbacks, so an empty journal shows that the callback
        // is held back until the form is answered, not merely until it appears.
        Assert.Empty(Journal.Entries);
        Assert.False(Consent.CanRequestAds);

        Assert.True(Click(AdOverlayKind.ConsentForm, answer));

        Assert.Equal(["gathered "], Journal.Entries);
        Assert.True(Consent.CanRequestAds);
        Assert.Equal(personalised, Consent.PersonalisedAds);
        Assert.Empty(Stage.Overlays);
        Assert.NotEqual(MainThread, Journal.Threads[0]);
    }

    [Fact]
    public void Gathering_again_after_an_answer_asks_nothing()
    {
        Gather();
        Click(AdOverlayKind.ConsentForm, ConsentAnswers.Consent);

        Gather();

        Assert.Empty(Stage.Overlays);
        Assert.Equal(["gathered ", "gathered "], Journal.Entries);
    }

    [Theory]
    [InlineData(ConsentAnswers.Consent, true)]
    [InlineData(ConsentAnswers.Decline, false)]
    public void An_answer_is_kept_for_the_next_run_which_asks_no_more(string answer, bool personalised)
    {
        Configure(NetworkSettings.Instant(3) with { ConsentFile = new KeptText(null) });
        Gather();
        Click(AdOverlayKind.ConsentForm, answer);

        // This controller shares only Kestrel, and through it the KeptText, with the first one, so
        // the answer it reports cannot come from the first controller's own fields.
        var nextRun = new ConsentController(Kestrel);
        nextRun.GatherConsent(e => Journal.Note($"next run {e}"));
        Deliver();

        Assert.Empty(Stage.Overlays);
        // Contains is used because the first controller's "gathered " entry is in the same
        // journal.
        Assert.Contains("next run ", Journal.Entries);
        Assert.True(nextRun.CanRequestAds);
        Assert.Equal(personalised, nextRun.PersonalisedAds);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("maybe later")]
    public void A_missing_or_unreadable_answer_puts_the_form_up(string? content)
    {
        Configure(NetworkSettings.Instant(3) with { ConsentFile = new KeptText(content) });
        Gather();
        Assert.Single(Stage.Overlays, o => o.Kind == AdOverlayKind.ConsentForm);
    }

    [Fact]
    public void Where_consent_is_not_needed_gathering_allows_ads_without_a_form()
    {
        Configure(NetworkSettings.Instant(3) with { ConsentRequired = false });

        Gather();

        Assert.Empty(Stage.Overlays);
        Assert.True(Consent.CanRequestAds);
    }

    [Fact]
    public void Failed_update_reports_an_error_and_keeps_the_earlier_answer()
    {
        // Reset acts on the existing Kestrel object, so the controller made by the first Gather
        // stays bound to it. Configure here would replace the runtime and leave a controller
        // already made on the old one.
        Kestrel.Reset(NetworkSettings.Instant(3) with { ConsentUpdateFails = true });
        Gather();
        Assert.False(Consent.CanRequestAds);

        Kestrel.Reset(NetworkSettings.Instant(3));
        Gather();
        Click(AdOverlayKind.ConsentForm, ConsentAnswers.Consent);
        Kestrel.Reset(NetworkSettings.Instant(3) with { ConsentUpdateFails = true });
        Gather();

        Assert.True(Consent.CanRequestAds);
        // The journal holds three entries by now: a failure, a success and this last failure,
        // hence the index from the end.
        Assert.StartsWith("gathered Consent information could not be updated", Journal.Entries[^1]);
    }

    [Fact]
    public void Privacy_options_change_the_answer_once_consent_was_gathered()
    {
        // Nothing has been gathered yet, so the callback receives an error and the entry reads
        // "too early True".
        Consent.ShowPrivacyOptionsForm(e => Journal.Note($"too early {e is not null}"));
        Gather();
        Click(AdOverlayKind.ConsentForm, ConsentAnswers.Consent);

        Consent.ShowPrivacyOptionsForm(e => Journal.Note($"options {e}"));
        Assert.Equal("Privacy options", Overlay(AdOverlayKind.ConsentForm).Title);
        Click(AdOverlayKind.ConsentForm, ConsentAnswers.Decline);

        Assert.Equal(["too early True", "gathered ", "options "], Journal.Entries);
        // Declining withdraws personalisation only; requesting ads stays allowed.
        Assert.False(Consent.PersonalisedAds);
        Assert.True(Consent.CanRequestAds);
    }

    [Fact]
    public void Autoplay_answers_the_consent_form()
    {
        Stage.Autoplay = AdAutoplay.Skip;
        Gather();

        // A step of zero seconds is enough: by its end the form has been answered without a Click.
        Advance(0);

        Assert.True(Consent.CanRequestAds);
        Assert.Equal(["gathered "], Journal.Entries);
    }

    /// <summary>A record kept in memory, as the host's file would keep it between runs.</summary>
    private sealed class KeptText(string? text) : ITextRecord
    {
        public string? Read() => text;

        /// <summary>
        /// The captured constructor parameter is the store itself: Read returns the seed text until
        /// the first Write, then the last text written.
        /// </summary>
        public void Write(string value) => text = value;
    }
}
