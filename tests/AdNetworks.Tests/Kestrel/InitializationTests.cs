/*
 * Checks how Kestrel starts up and when its ad inspector may open. Initialize starts the network,
 * waits for the answer and hands back the status, which stays null if starting failed. The other
 * tests call the network directly and read the order of answers from the journal.
 */
using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Stage;
using Chicane.Engine.Overlays;

namespace Chicane.AdNetworks.Tests.Kestrel;

public sealed class InitializationTests : NetworkTest
{
    private InitializationStatus? Initialize()
    {
        InitializationStatus? status = null;
        Kestrel.Initialize(s => status = s);
        Deliver();
        return status;
    }

    [Fact]
    public void Initialisation_reports_every_adapter_in_order()
    {
        var status = Initialize();

        Assert.NotNull(status);
        Assert.Equal(["Kestrel.Core", "Kestrel.Video", "Kestrel.Mediation.Vela"], status.Adapters.Keys);
        // One adapter that is not ready does not hold back the network, which still counts as
        // initialised.
        Assert.Equal("NotReady", status.Adapters["Kestrel.Mediation.Vela"].InitializationState.ToString());
        Assert.True(Kestrel.IsInitialized);
    }

    [Fact]
    public void Failed_initialisation_brings_no_status_and_leaves_the_network_uninitialised()
    {
        Configure(NetworkSettings.Instant(3) with { InitializationFails = true });

        Assert.Null(Initialize());
        Assert.False(Kestrel.IsInitialized);
    }

    [Fact]
    public void Calls_while_initialising_share_one_answer()
    {
        Configure(NetworkSettings.Instant(3) with { MinLatencySeconds = 1, MaxLatencySeconds = 1 });
        Kestrel.Initialize(s => Journal.Note($"first {s is not null}"));
        // The second call comes halfway through the 1 second latency. Both answers are expected at
        // 1 second; with a latency of its own, the second would come only at 1.5.
        Advance(0.5);
        Kestrel.Initialize(s => Journal.Note($"second {s is not null}"));

        Advance(0.5);

        Assert.Equal(["first True", "second True"], Journal.Entries);
    }

    [Fact]
    public void Ad_inspector_opens_only_once_and_only_on_an_initialised_network()
    {
        Kestrel.OpenAdInspector(e => Journal.Note($"before {e?.Code}"));
        Initialize();
        Kestrel.OpenAdInspector(e => Journal.Note($"open {e?.Code}"));
        // The first inspector is still up, so this one is turned away with AlreadyOpen. The "open"
        // callback is not in the journal yet, because it comes only when the inspector closes.
        Kestrel.OpenAdInspector(e => Journal.Note($"again {e?.Code}"));
        Deliver();

        var inspector = Overlay(AdOverlayKind.AdInspector);
        Assert.Contains(KestrelTestIds.Rewarded, inspector.Text);
        Assert.Equal(["before NotInitialized", "again AlreadyOpen"], Journal.Entries);

        Assert.True(Stage.Close());
        Deliver();

        Assert.Empty(Stage.Overlays);
        // A null error adds no text, so the bare "open " means the inspector was closed without an
        // error.
        Assert.Equal("open ", Journal.Entries[^1]);
    }
}
