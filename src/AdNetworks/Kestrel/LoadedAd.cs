using Chicane.AdNetworks.Simulation;
using Chicane.AdNetworks.Stage;

namespace Chicane.AdNetworks.Kestrel;

/// <summary>A filled ad as the server sent it, with the stage it will be shown on.</summary>
internal sealed record LoadedAd(AdStage Stage, ResponseInfo Response, Creative Creative, AdValue Value)
{
    public string Title => $"Test ad - {Creative.Advertiser}";
}
