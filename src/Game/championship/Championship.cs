using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Game.core;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.championship;

/// <summary>
/// Runs the one season there is: starts or goes on with it, takes each race's finishing order, saves the season at
/// once (so a kill loses at most the race on), logs the standings, shows them and, after the last race, the trophy
/// and its prize. The prize is paid once: the season's number goes into the settings in the same save as the coins.
/// </summary>
public sealed class Championship : Behaviour
{
    /// <summary>How the races are run; set by the scene.</summary>
    public ISeasonRaces Races = null!;

    private Season? _season;

    public static Championship? Of(World world) => world.Services.Get<Championship>();

    private DataFiles Files => World.Services.GetOrAdd(() => DataFiles.InMemory(World.Log));

    private static int LastPaidSeason => GameConstants.Prefs.GetInt(GameConstants.ChampionshipPrizePrefs, 0);

    protected override void OnCreated() => World.Services.Set(this);

    /// <summary>The championship's button: the season on goes on (after asking whether to start another), or a new one starts.</summary>
    public void Open() => Open(ask: true);

    /// <summary>Goes on with the season on without asking, or starts one: for a run asked for on the command line.</summary>
    public void GoOn() => Open(ask: false);

    private void Open(bool ask)
    {
        var saved = SeasonOn();
        if (saved is null) RunNext(NewSeason());
        else if (saved.AllRun) ShowTrophy(saved);
        else if (ask && saved.RacesRun > 0) Spawn<SeasonQuestionHandler>(SeasonQuestionHandler.ResourceName).Ask(saved, () => GoOn(saved), () => RunNext(NewSeason()));
        else GoOn(saved);
    }

    // The standings it goes on with are logged, so a run can be checked against the run it follows.
    private void GoOn(Season season)
    {
        if (season.RacesRun > 0) LogStandings(season, $"Championship season {season.Number} goes on after race {season.RacesRun} of {season.Races.Count}");
        RunNext(season);
    }

    private void LogStandings(Season season, string heading)
    {
        World.Log.Info(heading);
        foreach (var standing in season.Standings()) World.Log.Info(standing.LogLine);
    }

    // The saved season, unless there is none, its prize is paid (it is over), or it names a circuit this game lacks.
    private Season? SeasonOn()
    {
        if (SeasonFile.Load(Files, World.Log) is not { } season) return null;
        if (season.AllRun && season.Number <= LastPaidSeason) return null;
        var missing = season.Races.Where(r => !Races.CanRun(r)).Select(r => r.Circuit).FirstOrDefault();
        if (missing is not null)
        {
            World.Log.Info($"Season file {Files.PathOf(SeasonFile.Name)} names the circuit {missing}, which this game has not; a new season starts.");
            return null;
        }
        return season;
    }

    private Season NewSeason()
    {
        var season = new Season(LastPaidSeason + 1, SeasonCalendar.BuiltIn());
        SeasonFile.Save(Files, season);
        World.Log.Info($"Championship season {season.Number}: {string.Join(", ", season.Races.Select(r => $"{r.Circuit} {r.Direction}"))}");
        return season;
    }

    private void RunNext(Season season)
    {
        _season = season;
        var race = season.NextRace!.Value;
        World.Log.Info($"Championship race {season.RacesRun + 1} of {season.Races.Count}: {race.Circuit} {race.Direction}");
        Races.Start(race, Finished);
    }

    private void Finished(IReadOnlyList<Finisher> order)
    {
        var season = _season!;
        season.Record(order);
        SeasonFile.Save(Files, season);
        LogStandings(season, $"Championship standings after race {season.RacesRun} of {season.Races.Count}");
        StartRoutine(ShowStandings(season));
    }

    // A frame later: the cars go once the frame that finished the race is done with them.
    private IEnumerator<Wait> ShowStandings(Season season)
    {
        yield return Wait.NextFrame;
        var menu = MenuHandler.menuHandler;
        menu?.gameplayHandler?.CurrentSpawnedLevel()?.ResetList();
        // Nothing is left to drive.
        menu?.PlayerControls.Hide();
        SoundManager.soundManager?.StopMusic();
        SoundManager.soundManager?.PlayLevelCompleteMusic();
        // The race's end is a break, as a level's is.
        GameManager.gameManager?.ChangeGameState(State.LevelComplete);
        Spawn<StandingsScreenHandler>(StandingsScreenHandler.ResourceName)
            .Show(season, season.AllRun ? () => ShowTrophy(season) : () => RunNext(season), LeaveTheRace);
    }

    private void ShowTrophy(Season season)
    {
        var standings = season.Standings();
        var player = season.PlayerStanding();
        var prize = SeasonPoints.Prize(player?.Place ?? standings.Length);
        PayOnce(season, prize, player);
        Spawn<TrophyScreenHandler>(TrophyScreenHandler.ResourceName).Show(standings[0].Name, player, prize, LeaveTheRace);
    }

    private void PayOnce(Season season, int prize, Standing? player)
    {
        if (season.Number <= LastPaidSeason) return;
        GameConstants.Prefs.SetInt(GameConstants.ChampionshipPrizePrefs, season.Number);
        var wallet = StoreManager.storeManager!;
        // One save takes the coins and the season's number together.
        wallet.SetTotalEarnedCoins((int)Math.Min((long)wallet.GetTotalEarnedCoins() + prize, int.MaxValue));
        World.Log.Info($"Championship season {season.Number} over: place {player?.Place ?? 0}, {player?.Points ?? 0} points, prize {prize} coins");
    }

    /// <summary>Back to the main menu from a race's end; from the menu itself (a trophy shown there) nothing more.</summary>
    private static void LeaveTheRace()
    {
        var menu = MenuHandler.menuHandler!;
        if (menu.SpawnedGameplay is not { IsAlive: true }) return;
        menu.gameplayHandler?.CurrentSpawnedLevel()?.Object.Destroy();
        menu.DisplayMainMenu();
    }

    private T Spawn<T>(string resource) where T : Behaviour => World.Spawn(World.Resources.Get(resource)).Get<T>()!;
}
