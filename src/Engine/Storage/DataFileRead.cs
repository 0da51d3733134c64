namespace Chicane.Engine.Storage;

public enum DataFileReadOutcome
{
    Read,
    Missing,

    /// <summary>A folder, FIFO, socket or device: it was not opened.</summary>
    NotRegular,

    /// <summary>Over the reader's limit: it was not taken in.</summary>
    TooLarge,

    /// <summary>It exists but could not be read, e.g. for its permissions.</summary>
    Unreadable,
}

/// <summary>What <see cref="DataFile.Read"/> found: the bytes, or why there are none.</summary>
public sealed record DataFileRead(DataFileReadOutcome Outcome, byte[] Bytes, string Problem)
{
    public static DataFileRead Missing { get; } = new(DataFileReadOutcome.Missing, [], string.Empty);

    public static DataFileRead Read(byte[] bytes) => new(DataFileReadOutcome.Read, bytes, string.Empty);

    public static DataFileRead Failed(DataFileReadOutcome outcome, string problem) => new(outcome, [], problem);
}
