namespace Chicane.Engine.Storage;

/// <summary>The store's way to the disk, so that a fault (a full disk, a file that cannot be read) can be put in its path.</summary>
public interface IStoreFiles
{
    DataFileRead Read(string path, int maxBytes);

    void Replace(string path, byte[] content);

    /// <summary>Null when files can be created in the folder, otherwise the reason.</summary>
    string? WhyFolderIsNotWritable(string folder);
}

/// <summary>The store's files on the real disk.</summary>
public sealed class DiskStoreFiles : IStoreFiles
{
    public static DiskStoreFiles Instance { get; } = new();

    public DataFileRead Read(string path, int maxBytes) => DataFile.Read(path, maxBytes);

    public void Replace(string path, byte[] content) => DataFile.Replace(path, content);

    public string? WhyFolderIsNotWritable(string folder) => DataFile.WhyFolderIsNotWritable(folder);
}
