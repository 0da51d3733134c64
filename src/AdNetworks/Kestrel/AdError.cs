namespace Chicane.AdNetworks.Kestrel;

/// <summary>Why a Kestrel request failed.</summary>
public enum AdErrorCode
{
    /// <summary>The request was malformed, e.g. an empty ad unit id.</summary>
    InvalidRequest,
    /// <summary>No ad unit has this id.</summary>
    UnknownAdUnit,
    /// <summary>The ad unit serves another format.</summary>
    FormatMismatch,
    /// <summary>The network had no ad to serve.</summary>
    NoFill,
    /// <summary>The ad was already shown or was destroyed.</summary>
    AdNotReady,
    /// <summary>Another Kestrel full-screen ad is up.</summary>
    AnotherAdShowing,
    /// <summary>The ad could not be displayed.</summary>
    InternalError,
    /// <summary>The network has not been initialised.</summary>
    NotInitialized,
    /// <summary>The ad inspector or a consent form is already open.</summary>
    AlreadyOpen,
}

/// <summary>A failed load, show or inspector request; prints as "Code: message".</summary>
public sealed record AdError(AdErrorCode Code, string Message)
{
    /// <summary>"Code: message", as the error prints in a log line.</summary>
    public override string ToString() => $"{Code}: {Message}";
}
