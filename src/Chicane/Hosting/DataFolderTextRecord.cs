using System.Text;
using Chicane.AdNetworks;
using Chicane.Engine.Storage;

namespace Chicane.Hosting;

/// <summary>A short text file in the data folder, read and written by the same rules as the settings file.</summary>
public sealed class DataFolderTextRecord(string path) : ITextRecord
{
    // A record is a word or two; anything much longer is not one.
    private const int MaxBytes = 4096;

    public string? Read()
    {
        var read = DataFile.Read(path, MaxBytes);
        return read.Outcome == DataFileReadOutcome.Read ? Encoding.UTF8.GetString(read.Bytes) : null;
    }

    public void Write(string text) => DataFile.Replace(path, Encoding.UTF8.GetBytes(text));
}
