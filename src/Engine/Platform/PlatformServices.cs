namespace Chicane.Engine.Platform;

/// <summary>
/// What the host machine offers the game: identity, reachability, opening addresses and movie playback.
/// The host sets the handlers; headless runs keep the safe defaults.
/// </summary>
public sealed class PlatformServices
{
    /// <summary>The application identifier (package name).</summary>
    public string ApplicationId { get; set; } = "com.chicane.racing";

    /// <summary>The version of the running build, as the executable carries it; empty where no executable set it.</summary>
    public string ApplicationVersion { get; set; } = "";

    /// <summary>The system's locale name ("de_DE.UTF-8", "fr-CA"); empty where the host did not read one.</summary>
    public string Locale { get; set; } = "";

    /// <summary>Whether the internet can be reached; the host keeps it current.</summary>
    public bool IsInternetReachable { get; set; }

    /// <summary>Hands an address to the desktop's opener; null opens nothing.</summary>
    public Func<Uri, bool>? AddressOpener { get; set; }

    /// <summary>Plays a movie file full-screen; null reports failure.</summary>
    public Func<string, bool>? MoviePlayer { get; set; }

    public int OpenedAddressCount { get; private set; }

    /// <summary>Opens an http or https address; anything else (including the empty text) is refused.</summary>
    public bool OpenAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return false;
        OpenedAddressCount++;
        return AddressOpener?.Invoke(uri) ?? false;
    }

    /// <summary>Plays a full-screen movie; true when playback succeeded.</summary>
    public bool PlayFullScreenMovie(string file) => MoviePlayer?.Invoke(file) ?? false;
}
