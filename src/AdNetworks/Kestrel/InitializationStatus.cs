namespace Chicane.AdNetworks.Kestrel;

/// <summary>Whether an adapter can serve ads.</summary>
public enum AdapterState
{
    /// <summary>Not set up or not yet started.</summary>
    NotReady,
    /// <summary>Started and serving.</summary>
    Ready,
}

/// <summary>One adapter's state after initialisation.</summary>
public sealed record AdapterStatus(AdapterState InitializationState, string Description);

/// <summary>The outcome of a successful initialisation: each adapter by name, in the network's order.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(IReadOnlyDictionary<string, AdapterStatus> adapters) => Adapters = adapters;

    /// <summary>Adapter name to adapter status.</summary>
    public IReadOnlyDictionary<string, AdapterStatus> Adapters { get; }
}
