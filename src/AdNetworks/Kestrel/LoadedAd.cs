using Chicane.AdNetworks.Simulation;
using Chicane.AdNetworks.Stage;

namespace Chicane.AdNetworks.Kestrel;

/// <summary>A filled ad as the server sent it, with the network (and so the stage) it will be shown on.</summary>
internal sealed record LoadedAd(KestrelMobileAds Network, ResponseInfo Response, Creative Creative, AdValue Value)
{
    public AdStage Stage => Network.Stage;

    public string Title => $"Test ad - {Creative.Advertiser}";
}
