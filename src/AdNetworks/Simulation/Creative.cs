namespace Chicane.AdNetworks.Simulation;

/// <summary>What an ad shows: an advertiser and a line of copy.</summary>
internal sealed record Creative(string Advertiser, string Line)
{
    // Made-up advertisers; the networks pick one per ad.
    public static readonly IReadOnlyList<Creative> All =
    [
        new("Apex Tyres", "Grip for every bend. Fit a set before the next race."),
        new("Pit Lane Coffee", "Fuel for the driver. Open before dawn at every circuit."),
        new("Slipstream Radio", "Race commentary, all weekend, every weekend."),
        new("Chequered Flag Tours", "Watch a grand prix from the grandstand this summer."),
        new("Torque Energy Drink", "Zero sugar, full throttle."),
    ];
}
