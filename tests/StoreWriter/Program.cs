using Chicane.Engine.Logging;
using Chicane.Engine.Storage;

// Saves version after version of a store whose every value derives from the version, so a torn file shows.
var store = KeyValueStore.Open(args[0], new Log(new ConsoleLogSink()));
for (var version = 1; ; version++)
{
    store.SetInt("Version", version);
    for (var k = 0; k < 64; k++)
    {
        store.SetInt($"Payload{k}", version * 1000 + k);
        store.SetFloat($"Share{k}", version + k / 100f);
    }
    store.Flush();
    Console.WriteLine(version);
}
