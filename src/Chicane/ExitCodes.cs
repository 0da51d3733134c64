namespace Chicane;

/// <summary>The executable's exit codes.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int ExpectationFailed = 1;
    public const int Usage = 2;
}
