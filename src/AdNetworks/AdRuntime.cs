using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Stage;
using Chicane.AdNetworks.Vela;
using Chicane.Engine.Loop;

namespace Chicane.AdNetworks;

/// <summary>
/// The ads of one game session: the stage both networks present on, and the two networks. Made per session and
/// reached through the world's services, so that two sessions in one process share nothing. As the loop's stage it
/// moves on with the frames; with <see cref="DeliverBeforeFrame"/> every answer that fell due has arrived (and
/// posted its work) before the frame that should see it runs, so a seeded run repeats.
/// </summary>
public sealed class AdRuntime : IFrameStage
{
    // Far beyond any real delivery; reaching it means a callback hung, which a run must not hide.
    private static readonly TimeSpan DeliveryTimeout = TimeSpan.FromSeconds(30);

    public AdRuntime(NetworkSettings kestrel, NetworkSettings? vela = null)
    {
        Kestrel = new KestrelMobileAds(Stage, kestrel);
        Vela = new VelaAds(Stage, vela ?? kestrel);
    }

    public AdStage Stage { get; } = new();

    public KestrelMobileAds Kestrel { get; }

    public VelaAds Vela { get; }

    /// <summary>Whether each frame waits for the answers that fell due; for runs on a manual clock.</summary>
    public bool DeliverBeforeFrame { get; init; }

    public void Advance(double seconds)
    {
        Stage.Advance(seconds);
        if (DeliverBeforeFrame) Deliver();
    }

    /// <summary>Waits until every answer that fell due has been delivered.</summary>
    public void Deliver()
    {
        if (!Stage.WaitForCallbacks(DeliveryTimeout))
            throw new TimeoutException($"Ad network answers were not delivered within {DeliveryTimeout.TotalSeconds} s.");
    }
}
