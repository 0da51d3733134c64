namespace Chicane;

/// <summary>The executable's exit codes.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>A script's expectation failed, or the game hit an error it cannot recover from.</summary>
    public const int Failed = 1;

    /// <summary>Bad options or a bad script.</summary>
    public const int Usage = 2;

    /// <summary>Another copy of the game is running on the same data folder, or its lock cannot be taken; this one changed nothing.</summary>
    public const int DataFolderInUse = 3;
}
