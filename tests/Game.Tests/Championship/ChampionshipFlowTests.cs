/*
 * Drives the championship through its buttons and keys in a launched game world, then checks the
 * saved season, the coins and the races asked for. InstantRaces calls the finish callback before
 * Start returns, so a single press carries the season through a whole race to the next screen. The
 * helpers let game time pass around each press or key, and Saved waits for the file before reading
 * it. The season can only be looked up in a launched world, so the field that launches it must be
 * initialised before the constructor body runs.
 */
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game.championship;
using Chicane.Game.core;

namespace Chicane.Game.Tests.Championship;

/// <summary>The season's flow from its button, over races that finish at once in a fixed order.</summary>
public sealed class ChampionshipFlowTests : IDisposable
{
    private readonly GameWorld _game = new GameWorld().Launch();
    private readonly InstantRaces _races = new();

    public ChampionshipFlowTests() => Season.Races = _races;

    public void Dispose() => _game.Dispose();

    private Game.championship.Championship Season => Game.championship.Championship.Of(_game.World)!;

    private sealed class InstantRaces : ISeasonRaces
    {
        public List<SeasonRace> Started { get; } = [];

        public bool CanRun(SeasonRace race) => true;

        public void Start(SeasonRace race, Action<IReadOnlyList<Finisher>> finished)
        {
            // Added before the callback runs, so the count below is already 1 for the first race.
            Started.Add(race);
            // The player wins every other race.
            Finisher[] order = [new("YOU", true), new("ORANGE", false), new("TEAL", false)];
            // Odd races finish YOU, ORANGE, TEAL and even ones ORANGE, YOU, TEAL.
            finished(Started.Count % 2 == 1 ? order : [order[1], order[0], order[2]]);
        }
    }

    private Button Button(string name)
    {
        _game.Seconds(1);
        var button = _game.World.Find(name)?.Get<Button>();
        // Being found is not enough: a button on a hidden screen must fail here, not take a click.
        Assert.True(button is { Object.IsShown: true }, $"{name} is not up");
        return button!;
    }

    private void Press(string name)
    {
        Button(name).Click();
        _game.Seconds(1);
    }

    private void Key(Engine.Input.Key key)
    {
        _game.Seconds(1);
        _game.World.Input.SetKey(key, true);
        // The key is down for one frame only, so it reads as a single press and cannot also answer
        // the screen that follows.
        _game.Frames(1);
        _game.World.Input.SetKey(key, false);
        _game.Seconds(1);
    }

    private DataFiles Files => _game.World.Services.Get<DataFiles>()!;

    // The season goes to its file off the frame: what is saved is read once it has landed.
    private Game.championship.Season? Saved()
    {
        Files.Flush();
        return SeasonFile.Load(Files, _game.World.Log);
    }

    private int Coins => GameConstants.Prefs.GetInt(GameConstants.TotalCoinsPrefs, 0);

    [Fact]
    public void A_season_runs_every_race_then_pays_its_prize_once_and_the_next_opening_starts_another()
    {
        var races = SeasonCalendar.BuiltIn();
        var coins = Coins;
        Season.Open();
        // Open has already run the first race, so the loop starts at 1: a calendar of four needs
        // three presses.
        for (var race = 1; race < races.Length; race++) Press("NextRaceBtn");
        Assert.Equal(races, _races.Started);
        Assert.True(Saved()!.AllRun);

        Press("NextRaceBtn");
        Button("TrophyHomeBtn");
        // The prize is worked out from the saved standing, so the test holds whatever place the
        // fixed finishing orders give.
        var prize = SeasonPoints.Prize(Saved()!.PlayerStanding()!.Value.Place);
        Assert.Equal(coins + prize, Coins);
        Assert.Equal(1, GameConstants.Prefs.GetInt(GameConstants.ChampionshipPrizePrefs, 0));
        Press("TrophyHomeBtn");

        // Over and paid: the next opening asks nothing and starts season 2 at its first race.
        Season.Open();
        Assert.Equal(2, Saved()!.Number);
        Assert.Equal(1, Saved()!.RacesRun);
        Assert.Null(_game.World.Find("ContinueSeasonBtn"));
        Assert.Equal(coins + prize, Coins);
    }

    [Theory]
    [InlineData("ContinueSeasonBtn", 2)]
    [InlineData("NewSeasonBtn", 1)]
    public void Opening_with_a_season_on_asks_first_and_goes_on_or_starts_afresh(string answer, int racesRunAfter)
    {
        Season.Open();
        Press("StandingsHomeBtn");
        Assert.Equal(1, Saved()!.RacesRun);

        Season.Open();
        // Still one race: the second opening waits for an answer before it starts another.
        Assert.Single(_races.Started);
        Press(answer);
        Assert.Equal(racesRunAfter, Saved()!.RacesRun);
        // Continuing leaves two races run, so the latest start is calendar index 1; a new season
        // leaves one, index 0.
        Assert.Equal(SeasonCalendar.BuiltIn()[racesRunAfter - 1], _races.Started[^1]);
    }

    [Fact]
    public void Escape_on_the_question_continues_and_Enter_on_the_standings_goes_on()
    {
        Season.Open();
        Press("StandingsHomeBtn");

        Season.Open();
        Key(Engine.Input.Key.Escape);
        Assert.Equal(2, _races.Started.Count);
        Assert.Equal(2, Saved()!.RacesRun);

        // The standings open on NEXT RACE, which reads TROPHY after the last race.
        Key(Engine.Input.Key.Enter);
        if (SeasonCalendar.BuiltIn().Length > 2) Assert.Equal(3, _races.Started.Count);
        else Button("TrophyHomeBtn");
    }
}
