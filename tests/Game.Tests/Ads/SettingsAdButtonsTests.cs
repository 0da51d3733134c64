using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Stage;
using Chicane.AdNetworks.Vela;
using Chicane.Engine.Overlays;
using Chicane.Game.Tests.Menus;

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

    /// <summary>Lets the network answers of a chain of requests arrive and reach the main thread, one hop a round.</summary>
    private void Settle()
    {
        for (var i = 0; i < 6; i++)
        {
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
        Settle();
        Assert.Equal(["Opening ad Inspector.", "Ad Inspector opened successfully."],
            _game.Logs.Messages().Where(l => l.StartsWith("Opening ad", StringComparison.Ordinal) || l.StartsWith("Ad Inspector", StringComparison.Ordinal)));
    }

    [Fact]
    public void Privacy_button_opens_the_privacy_options_form()
    {
        _game.Press("SettingsBtn");
        _game.Press("PrivacyBtn");

        var form = Assert.Single(_game.Ads.Stage.Overlays, o => o.Kind == AdOverlayKind.ConsentForm);
        Assert.Equal("Privacy options", form.Title);
    }
}
