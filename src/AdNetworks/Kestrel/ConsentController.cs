using Chicane.AdNetworks.Stage;
using Chicane.Engine.Overlays;

namespace Chicane.AdNetworks.Kestrel;

/// <summary>
/// Kestrel's consent handling: asks the consent server whether consent is needed, puts up the consent form when it
/// is, and offers a privacy-options form to change the answer later. Callbacks arrive on a thread-pool thread.
/// </summary>
public sealed class ConsentController(KestrelMobileAds network)
{
    private const string FormText =
        "Chicane and its advertising partners would like to show you personalised ads. " +
        "You can change your choice at any time in the settings.";

    private readonly Lock _lock = new();
    private bool _informationUpdated;
    private bool _answered;
    private bool _formUp;
    private bool _personalisedAds;

    /// <summary>Whether ads may be requested: consent was answered (either way) or is not needed here.</summary>
    public bool CanRequestAds
    {
        get
        {
            lock (_lock) return _answered;
        }
    }

    /// <summary>Whether the player agreed to personalised ads.</summary>
    public bool PersonalisedAds
    {
        get
        {
            lock (_lock) return _personalisedAds;
        }
    }

    /// <summary>Updates the consent information and, when consent is needed and not yet answered, puts up the consent form; <paramref name="onComplete"/> gets null, or an error text.</summary>
    public void GatherConsent(Action<string?> onComplete)
    {
        var stage = network.Stage;
        var settings = network.Settings;
        stage.Schedule(network.Network.DrawLatency(), () =>
        {
            if (settings.ConsentUpdateFails)
            {
                onComplete("Consent information could not be updated: the consent server did not answer.");
                return;
            }
            string? refusal = null;
            var ask = false;
            var stored = ConsentRecord.Read(settings.ConsentFile);
            lock (_lock)
            {
                _informationUpdated = true;
                if (!_answered && stored is { } personalised)
                {
                    _answered = true;
                    _personalisedAds = personalised;
                }
                if (!settings.ConsentRequired) _answered = true;
                else if (!_answered && _formUp) refusal = "A consent form is already showing.";
                else if (!_answered) ask = _formUp = true;
            }
            if (ask) stage.Present(Form(stage, "Your privacy", FormText, onComplete));
            else onComplete(refusal);
        });
    }

    /// <summary>Puts up the privacy-options form so the player can change the answer; <paramref name="onComplete"/> gets null when it closes, or an error text.</summary>
    public void ShowPrivacyOptionsForm(Action<string?> onComplete)
    {
        var stage = network.Stage;
        string? refusal = null;
        lock (_lock)
        {
            if (!_informationUpdated) refusal = "Privacy options are not available before consent information has been gathered.";
            else if (_formUp) refusal = "A consent form is already showing.";
            else _formUp = true;
        }
        if (refusal is not null)
        {
            stage.Schedule(0, () => onComplete(refusal));
            return;
        }
        stage.Present(Form(stage, "Privacy options", "Choose whether ads may be personalised.", onComplete));
    }

    private DialogPresentation Form(AdStage stage, string title, string text, Action<string?> onComplete) =>
        new(AdOverlayKind.ConsentForm, title, text,
        [
            (ConsentAnswers.Consent, "Consent"),
            (ConsentAnswers.Decline, "Do not consent"),
            (AdButtonIds.Close, "Close"),
        ], answer =>
        {
            bool personalised;
            lock (_lock)
            {
                _formUp = false;
                _answered = true;
                // Closing keeps the choice made before; on the first form that means no personalised ads.
                if (answer != AdButtonIds.Close) _personalisedAds = answer == ConsentAnswers.Consent;
                personalised = _personalisedAds;
            }
            ConsentRecord.Write(network.Settings.ConsentFile, personalised);
            stage.Schedule(0, () => onComplete(null));
        });
}
