/*
 * Presses the ad inspector and privacy buttons of the settings screen in a launched, online game
 * and drives the dialogs they open. The constructor launches the game and settles the start-up
 * requests, so a test begins with no answers outstanding. Keyboard and pad tests move the focus on
 * the consent form and choose a button, then check that the choice reached the consent controller
 * and the settings screen behind did not react.
 */
using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Stage;
using Chicane.AdNetworks.Vela;
using Chicane.Engine.Input;
using Chicane.Engine.Loop;
using Chicane.Engine.Overlays;
using Chicane.Engine.Scene;
using Chicane.Game.core;
using Chicane.Game.Tests.Menus;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Ads;

public sealed class SettingsAdButtonsTests : IDisposable
{
    private readonly GameWorld _game;

    public SettingsAdButtonsTests()
    {
        _game = new GameWorld();
        _game.World.Platform.IsInternetReachable = true;
        _game.Launch();
        Settle();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Fails unless exactly one consent form is up with exactly one focused button.
    /// </summary>
    private string FocusedOnTheForm() =>
        Assert.Single(_game.Ads.Stage.Overlays, o => o.Kind == AdOverlayKind.ConsentForm).Buttons.Single(b => b.Focused).Id;

    private void Tap(Key key)
    {
        _game.World.Loop.Script.Tap(key);
        _game.Frames(2);
    }

    /// <summary>Lets the network answers of a chain of requests arrive and reach the main thread, one hop a round.</summary>
    private void Settle()
    {
        for (var i = 0; i < 6; i++)
        {
            // The wait comes before the frame because the frame runs the work the answers posted,
            // and that work may send the next request.
            Assert.True(_game.Ads.Stage.WaitForCallbacks(TimeSpan.FromSeconds(30)));
            _game.Frames(1);
        }
    }

    [Fact]
    public void Ad_inspector_button_opens_the_inspector()
    {
        _game.Press("SettingsBtn");
        _game.Press("AdInspectorBtn");

        Assert.Single(_game.Ads.Stage.Overlays, o => o.Kind == AdOverlayKind.AdInspector);
        Assert.True(_game.Ads.Stage.Close());
        // The closing answer must reach the main thread before the success line can be found.
        Settle();
        Assert.Equal(["Opening ad Inspector.", "Ad Inspector opened successfully."],
            _game.Logs.Messages().Where(l => l.StartsWith("Opening ad", StringComparison.Ordinal) || l.StartsWith("Ad Inspector", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_ad_dialog_holds_the_keys_they_move_its_focus_and_choose_and_the_screen_behind_sees_nothing()
    {
        _game.Press("SettingsBtn");
        _game.Press("PrivacyBtn");
        var focusBehind = _game.World.Focus.Focused;
        // Consent starts out not given, so the true value at the end can only come from the choice
        // on the form.
        Assert.False(Chicane.Game.ads.AdsHandler.adsHandler!._consentController.PersonalisedAds);
        Assert.Equal(ConsentAnswers.Consent, FocusedOnTheForm());

        var moves = new List<string>();
        // The buttons form a ring of Consent, Decline and Close. Tab, Right and Down go forward,
        // Left and Up go back: from Consent, Tab gives Decline, Right gives Close, and the next
        // Right wraps to Consent.
        foreach (var key in new[] { Key.Tab, Key.Right, Key.Right, Key.Left, Key.Up, Key.Down, Key.Down })
        {
            Tap(key);
            moves.Add(FocusedOnTheForm());
        }
        // Shift stays down around the tap, turning Tab backwards: Consent wraps to Close.
        _game.World.Loop.Script.Hold(Key.LeftShift, true);
        Tap(Key.Tab);
        _game.World.Loop.Script.Hold(Key.LeftShift, false);
        moves.Add(FocusedOnTheForm());

        Assert.Equal([ConsentAnswers.Decline, AdButtonIds.Close, ConsentAnswers.Consent, AdButtonIds.Close, ConsentAnswers.Decline,
            AdButtonIds.Close, ConsentAnswers.Consent, AdButtonIds.Close], moves);
        // Moves from Close round to Consent, which Enter then chooses.
        Tap(Key.Down);
        Tap(Key.Enter);
        Settle();

        Assert.DoesNotContain(_game.Ads.Stage.Overlays, o => o.Kind == AdOverlayKind.ConsentForm);
        Assert.True(Chicane.Game.ads.AdsHandler.adsHandler!._consentController.PersonalisedAds);
        // The same keys could have moved the focus, opened a dropdown or left the screen behind;
        // none of this may have happened.
        Assert.Same(focusBehind, _game.World.Focus.Focused);
        Assert.Null(_game.World.Ui.ExpandedDropdown);
        Assert.Equal(State.GameSettings, GameManager.gameManager!.CurrentState);
    }

    [Fact]
    public void The_pad_moves_and_chooses_on_an_ad_dialog_and_the_screen_behind_stays_put()
    {
        var pad = new Pad();
        _game.World.Loop.Backend = pad;
        _game.Press("SettingsBtn");
        _game.Press("PrivacyBtn");

        // Right goes to Decline, Left returns to Consent and South chooses it.
        foreach (var button in new[] { GamepadButton.DpadRight, GamepadButton.DpadLeft, GamepadButton.South })
        {
            pad.Held = button;
            _game.Frames(2);
            // Letting go between buttons makes each one a separate press.
            pad.Held = null;
            _game.Frames(2);
        }
        Settle();

        Assert.True(Chicane.Game.ads.AdsHandler.adsHandler!._consentController.PersonalisedAds);
        Assert.Equal(State.GameSettings, GameManager.gameManager!.CurrentState);
        Assert.Null(_game.World.Ui.ExpandedDropdown);
    }

    [Fact]
    public void Privacy_button_opens_the_privacy_options_form()
    {
        _game.Press("SettingsBtn");
        _game.Press("PrivacyBtn");

        var form = Assert.Single(_game.Ads.Stage.Overlays, o => o.Kind == AdOverlayKind.ConsentForm);
        // The consent form and the privacy options share an overlay kind, so the title tells which
        // one opened.
        Assert.Equal("Privacy options", form.Title);
    }
}
