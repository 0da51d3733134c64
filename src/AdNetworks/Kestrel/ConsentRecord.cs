namespace Chicane.AdNetworks.Kestrel;

/// <summary>The player's consent answer in a one-line file, so the form is asked once, not at every start.</summary>
internal static class ConsentRecord
{
    private const string Personalised = "personalised";
    private const string NotPersonalised = "not-personalised";

    /// <summary>The stored answer: whether ads may be personalised, or null when there is none that can be read.</summary>
    public static bool? Read(string? path)
    {
        if (path is null) return null;
        try
        {
            return File.Exists(path)
                ? File.ReadAllText(path).Trim() switch
                {
                    Personalised => true,
                    NotPersonalised => false,
                    _ => null,
                }
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Stores the answer; a folder that cannot be written only means the form is asked again next run.</summary>
    public static void Write(string? path, bool personalised)
    {
        if (path is null) return;
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, personalised ? Personalised : NotPersonalised);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Asked again next run: nothing is lost but the player's time.
        }
    }
}
