namespace Chicane.AdNetworks.Kestrel;

/// <summary>The player's consent answer in a one-line record, so the form is asked once, not at every start.</summary>
internal static class ConsentRecord
{
    private const string Personalised = "personalised";
    private const string NotPersonalised = "not-personalised";

    /// <summary>The stored answer: whether ads may be personalised, or null when there is none that can be read.</summary>
    public static bool? Read(ITextRecord? record) =>
        record?.Read()?.Trim() switch
        {
            Personalised => true,
            NotPersonalised => false,
            _ => null,
        };

    /// <summary>Stores the answer; a record that cannot be written only means the form is asked again next run.</summary>
    public static void Write(ITextRecord? record, bool personalised)
    {
        try
        {
            record?.Write(personalised ? Personalised : NotPersonalised);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Asked again next run: nothing is lost but the player's time.
        }
    }
}
