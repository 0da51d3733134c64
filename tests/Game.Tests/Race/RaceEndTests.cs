using Chicane.Game.core;
using Chicane.Game.race;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Race;

public class RaceEndTests
{
    /// <summary>Has the player cross the finish line in the given place, as the tracker would report it.</summary>
    private static void FinishPlayer(RaceWorld race, int place)
    {
        var tracker = RaceWorld.Level.spawnedPlayer!.Get<Tally_Position>()!;
        tracker.currentRacePosition = place;
        // Finished before this frame, so the ranking holds the place as it stands.
        tracker.hasFinished = tracker.hasFinishedLastFrame = true;
        tracker.lapScript!.hasFinished = true;
        race.Game.Frames(1);
    }

    [Theory]
    [InlineData(0, true, 150)]
    [InlineData(1, true, 150)]
    [InlineData(2, false, 37)]
    [InlineData(7, false, 37)]
    public void First_or_second_wins_the_level_and_pays_its_reward_anything_else_pays_a_quarter(int place, bool won, int paid)
    {
        var store = new SaveRecorder(GameConstants.TotalCoinsPrefs);
        using var race = new RaceWorld(store: store).Start().ToGreenLight();
        var coins = StoreManager.storeManager!.GetTotalEarnedCoins();
        var player = RaceWorld.Level.spawnedPlayer!;
        FinishPlayer(race, place);

        Assert.Equal(won ? State.LevelComplete : State.LevelFailed, RaceWorld.Manager.CurrentState);
        Assert.Equal(won, RaceWorld.Gameplay.LevelCompleteMenu.IsShown);
        Assert.Equal(!won, RaceWorld.Gameplay.LevelFailMenu.IsShown);
        Assert.Equal(coins + paid, StoreManager.storeManager.GetTotalEarnedCoins());
        Assert.Equal(coins + paid, store.Saves[^1][GameConstants.TotalCoinsPrefs]);
        Assert.Equal("Finished", RaceWorld.Shared.currentLapText.Text);
        // The won screen removes the cars at once; behind the failed screen the race goes on.
        Assert.Equal(!won, player.IsAlive);
        Assert.Equal(won ? 0 : 8, RaceWorld.Level.PositionStorage!.positionScript.Count);

        var sounds = Sounds();
        var saves = store.Saves.Count;
        race.Game.Frames(30);
        Assert.Equal(sounds, Sounds());
        Assert.Equal(saves, store.Saves.Count);
        Assert.Equal(won ? State.LevelComplete : State.LevelFailed, RaceWorld.Manager.CurrentState);
    }

    private static (int Complete, int Fail, int Music) Sounds()
    {
        var s = SoundManager.soundManager!;
        return (s.LevelCompleteAudioSource.PlayCount, s.LevelFailAudioSource.PlayCount, s.GameMusicAudioSource.PlayCount);
    }

    [Fact]
    public void A_win_stops_the_race_music_and_a_loss_plays_over_it_each_only_once_per_race()
    {
        using var race = new RaceWorld().Start();
        var music = SoundManager.soundManager!.GameMusicAudioSource;
        var gameplay = RaceWorld.Gameplay;
        gameplay.ShowLevelFailed();
        gameplay.ShowLevelFailed();
        Assert.Equal((0, 1), (Sounds().Complete, Sounds().Fail));
        Assert.True(music.IsPlaying);
        Assert.Equal(State.LevelFailed, RaceWorld.Manager.CurrentState);

        gameplay.ShowLevelComplete();
        gameplay.ShowLevelComplete();
        Assert.Equal((1, 1), (Sounds().Complete, Sounds().Fail));
        Assert.False(music.IsPlaying);
        Assert.Equal((State.LevelComplete, State.LevelFailed), (RaceWorld.Manager.CurrentState, RaceWorld.Manager.PreviousState));
    }

    [Theory]
    // stored "UnlockedLevel", shared TotalLevelsUnlocked, level won, stored after
    [InlineData(1, 1, 0, 2)]
    [InlineData(3, 3, 0, 3)] // not the highest open level
    [InlineData(3, 3, 2, 4)]
    [InlineData(4, 4, 3, 4)] // everything is open already
    [InlineData(2, 1, 1, 3)] // the shared count may lag behind the store; only the store decides "highest"
    [InlineData(4, 3, 3, 5)] // a stale shared count lets the store pass the level count
    public void Winning_the_highest_open_level_opens_the_next(int stored, int shared, int level, int after)
    {
        using var race = new RaceWorld();
        GameConstants.Prefs.SetInt(GameConstants.LevelsUnlockedPrefs, stored);
        GameConstants.TotalLevelsUnlocked = shared;
        race.Start(level);
        RaceWorld.Gameplay.ShowLevelComplete();
        Assert.Equal(after, GameConstants.Prefs.GetInt(GameConstants.LevelsUnlockedPrefs, -1));
        Assert.Equal(shared, GameConstants.TotalLevelsUnlocked);
    }
}
