namespace Chicane.AdNetworks;

/// <summary>A short text kept between runs by the host (a file in its data folder), so a network's state outlives a run.</summary>
public interface ITextRecord
{
    /// <summary>The text kept, or null when there is none that can be read.</summary>
    string? Read();

    /// <summary>Keeps the text; throws an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    void Write(string text);
}
