/*
 * Checks that writes queued with WriteLater keep their order and are finished when Flush returns,
 * both on disk and with no folder given.
 */
using Chicane.Engine.Logging;
using Chicane.Engine.Storage;

namespace Chicane.Engine.Tests.Storage;

public sealed class DataFilesTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Writes_queued_off_the_frame_land_in_the_order_queued_and_flush_waits_for_them(bool onDisk)
    {
        using var temp = new TempFolder();
        var files = new DataFiles(onDisk ? temp.Path : null, Log.Silent);

        // The first byte numbers the write, so reading 49 proves that the last of the 50 won; 1 +
        // 4096 bytes make the 4097 checked below.
        for (var i = 0; i < 50; i++) files.WriteLater("lap.bin", [(byte)i, .. new byte[4096]]);
        files.Flush();

        var read = files.Read("lap.bin", 1 << 20);
        Assert.Equal(DataFileReadOutcome.Read, read.Outcome);
        Assert.Equal(49, read.Bytes[0]);
        Assert.Equal(4097, read.Bytes.Length);
    }
}
