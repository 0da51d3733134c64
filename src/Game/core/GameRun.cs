using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Game.ads;
using Chicane.Game.menus;

namespace Chicane.Game.core;

/// <summary>
/// One game in one world: the values the screens share, the registered managers and the reward event. It lives in
/// the world's services, so it ends with its world and nothing of it reaches the next game or a game on another
/// thread. The game's static names read the run of the world running on their thread.
/// </summary>
public sealed class GameRun
{
    private GameRun(World world) => World = world;

    public World World { get; }

    /// <summary>The world's store, read through the game's value ranges; the one road to it.</summary>
    public IKeyValueStore Prefs => World.Store;

    public int CurrentLevel;
    public int TotalLevelsUnlocked = 1;
    public int CurrentSelectedCharacter;
    public bool PostProcessingStatus;
    public bool IsInGameplay;
    public Languages.Language Language;

    /// <summary>The race the modes screen or the command line chose, raced instead of a level; the main menu clears it.</summary>
    public Template? ChosenRace;

    public GameManager? GameManager;
    public MenuHandler? MenuHandler;
    public StoreManager? StoreManager;
    public SoundManager? SoundManager;
    public SelectedCharacterTraits? CharacterTraits;
    public AdsHandler? AdsHandler;

    public rewardedAdShown? RewardedAdShown;

    /// <summary>The rewarded-video tap still waiting for its video, if any; a new tap takes the place of the last.</summary>
    public RewardedTap? RewardedTap;

    /// <summary>The run of the world running on this thread.</summary>
    public static GameRun Current =>
        (World.Current ?? throw new InvalidOperationException("No world runs on this thread, so there is no game run to read."))
        .Services.Get<GameRun>()
        ?? throw new InvalidOperationException("The world running on this thread has no game installed.");

    /// <summary>The run of <paramref name="world"/>, which has the game installed.</summary>
    public static GameRun Of(World world) =>
        world.Services.Get<GameRun>() ?? throw new InvalidOperationException("This world has no game installed.");

    /// <summary>Starts the game's run in <paramref name="world"/>, over its store read through the game's value ranges.</summary>
    public static GameRun Start(World world)
    {
        world.Store = new StoredValueRules(world.Store, world.Log);
        var run = new GameRun(world);
        world.Services.Set(run);
        return run;
    }
}
