namespace Chicane.AdNetworks.Kestrel;

/// <summary>The ids of the consent form's answers, beside its close button.</summary>
public static class ConsentAnswers
{
    /// <summary>Gives consent to personalised ads.</summary>
    public const string Consent = "consent";

    /// <summary>Refuses personalised ads; non-personalised ads may still be shown.</summary>
    public const string Decline = "decline";
}
