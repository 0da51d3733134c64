namespace Chicane.AdNetworks.Kestrel;

/// <summary>What a load asks for; the game always sends an empty one.</summary>
public sealed class AdRequest;

/// <summary>Where a banner sits.</summary>
public enum AdPosition
{
    /// <summary>Along the top edge of the screen.</summary>
    Top,
    /// <summary>Along the bottom edge of the screen.</summary>
    Bottom,
}

/// <summary>A banner's size in density-independent points.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 by 50.</summary>
    public static AdSize Banner => new(320, 50);
}

/// <summary>What an impression earned: <see cref="Value"/> in millionths of the currency.</summary>
public sealed record AdValue(long Value, string CurrencyCode);

/// <summary>What a rewarded ad grants when watched to the end.</summary>
public sealed record Reward(double Amount, string Type);

/// <summary>The server's answer behind a loaded ad.</summary>
public sealed record ResponseInfo(string ResponseId, string AdUnitId, string AdapterName)
{
    /// <summary>The response as the network prints it, e.g. in a log line.</summary>
    public override string ToString() => $"{{ ResponseId: {ResponseId}, AdUnitId: {AdUnitId}, Adapter: {AdapterName} }}";
}
