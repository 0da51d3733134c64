using System.Net.NetworkInformation;
using Chicane.AdNetworks;
using Chicane.Engine.Logging;
using Chicane.Engine.Platform;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Engine.Timing;
using Chicane.Game;
using Chicane.Game.Content.Tracks;
using Chicane.Game.core;
using Chicane.Options;

namespace Chicane.Hosting;

/// <summary>
/// The composed game of one run: the log (console and file), the player's store, the world on the clock that suits
/// the host, with the game installed and its start-up scene on the way.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly FileLogSink? _logFile;
    private readonly FolderLock? _folderLock;
    private readonly bool _watchesNetwork;

    private GameSession(World world, AdRuntime ads, FileLogSink? logFile, FolderLock? folderLock, bool watchesNetwork)
    {
        World = world;
        Ads = ads;
        _logFile = logFile;
        _folderLock = folderLock;
        _watchesNetwork = watchesNetwork;
    }

    public World World { get; }

    /// <summary>This run's ad stage and networks; the world's loop moves them on with its frames.</summary>
    public AdRuntime Ads { get; }

    /// <summary>Composes the run on the data folder whose lock (if one could be made) this session then holds.</summary>
    public static GameSession Start(GameOptions options, FolderLock? folderLock)
    {
        var log = new Log(new ConsoleLogSink()) { DebugEnabled = options.Trace };
        var folder = DataFolder.Resolve(options.DataDir);
        var logFile = options.LogFile is { } explicitLog ? OpenLogFile(explicitLog, log) : null;
        var folderProblem = DataFolder.WhyUnusable(folder);
        if (folderProblem is null)
        {
            logFile ??= OpenLogFile(Path.Combine(folder, DataFolder.LogFileName), log);
        }
        // First in the log, so that a bug report quotes the build it came from.
        log.Info($"Chicane {GameVersion.Text}");
        IKeyValueStore store;
        if (folderProblem is null)
        {
            store = KeyValueStore.Open(folder, log, GameConstants.IsStoredKey);
            // Every file the game writes (settings, ghosts, the consent answer) may have left a temporary file in a kill.
            DataFile.RemoveLeftoverTemporariesIn(folder);
        }
        else
        {
            log.Error($"Data folder {folder} cannot be used ({folderProblem}); this run starts from default settings and keeps none.");
            store = KeyValueStore.WithoutFolder(log);
        }

        IClock clock = options.Headless ? new ManualClock() : new StopwatchClock();
        var seed = options.Seed ?? Environment.TickCount;
        var world = new World(clock, seed, log) { Store = store };
        world.Services.Set(new DataFiles(folderProblem is null ? folder : null, log));
        world.Services.Set(CircuitCatalog.Load(folderProblem is null ? folder : null, log));
        world.Platform.ApplicationVersion = GameVersion.Text;
        world.Platform.Locale = SystemLocale.Current();
        world.Platform.IsInternetReachable = !options.Offline && NetworkInterface.GetIsNetworkAvailable();
        // A fresh stage and networks for each run, seeded with the world so a seeded run repeats. Headless frames
        // wait for the answers due, so that each frame sees the same ones on every run, however loaded the machine.
        var networks = new NetworkSettings
        {
            Seed = seed,
            ConsentFile = folderProblem is null ? new DataFolderTextRecord(Path.Combine(folder, DataFolder.ConsentFileName)) : null,
        };
        var ads = new AdRuntime(networks) { DeliverBeforeFrame = options.Headless };
        ads.Stage.Autoplay = options.AdAutoplay;
        var session = new GameSession(world, ads, logFile, folderLock, watchesNetwork: !options.Offline);
        if (!options.Offline)
        {
            NetworkChange.NetworkAvailabilityChanged += session.OnNetworkAvailabilityChanged;
        }
        log.Debug($"Run: data folder {folder}, seed {options.Seed?.ToString() ?? "from the clock"}, "
            + $"{(options.Headless ? "headless" : "windowed")}, internet {(world.Platform.IsInternetReachable ? "reachable" : "unreachable")}.");

        var launch = new GameLaunchOptions(options.Autopilot, GameVersion.ProjectPage) { Race = options.Race, Championship = options.Championship, Replay = options.Replay };
        ChicaneGame.Install(world, options.Grid is { } grid ? launch with { GridSize = grid } : launch, ads);
        world.Scenes.LoadAtOnce(0);
        return session;
    }

    public void Dispose()
    {
        if (_watchesNetwork)
        {
            NetworkChange.NetworkAvailabilityChanged -= OnNetworkAvailabilityChanged;
        }
        // Work posted in the last frame (a reward landing as the game closes) still counts, and is saved.
        var store = World.Store;
        var files = World.Services.Get<DataFiles>();
        World.RunPostedWork();
        World.Dispose();
        store.Flush();
        files?.Flush();
        _logFile?.Dispose();
        _folderLock?.Dispose();
    }

    // Raised on a thread of the network stack: the world takes the news on its own thread.
    private void OnNetworkAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) =>
        World.Post(() => World.Platform.IsInternetReachable = e.IsAvailable);

    private static FileLogSink? OpenLogFile(string path, Log log)
    {
        try
        {
            var sink = new FileLogSink(path);
            log.AddSink(sink);
            return sink;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Log file {path} cannot be opened ({exception.Message}); logging to the console only.");
            return null;
        }
    }
}
