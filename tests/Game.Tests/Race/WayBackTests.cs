/*
 * Plays whole races through RaceWorld to check what happens to a player who is stuck, drives the
 * wrong way or is left behind by the field. Each test starts a race, runs it to the green light,
 * and then advances game time in steps that stop just before and just after the moment a rule
 * should act. The car and the notices are reached through RaceWorld's static members, so they can
 * be read only once a race has started.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.UI;
using Chicane.Game.Content.Race;
using Chicane.Game.race;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Race;

public class WayBackTests
{
    /// <summary>
    /// Looked up afresh at each use, so it follows whichever race is running.
    /// </summary>
    private static Car Player => RaceWorld.Level.spawnedPlayer!.Get<Car>()!;

    private static SceneObjectText Notice(RaceWorld race, string name) => new(RaceWorld.Gameplay.Object.FindDescendant(name)!);

    /// <summary>
    /// Holds the object and not its state, so Shown and Text give the values at the moment they are
    /// read.
    /// </summary>
    private readonly record struct SceneObjectText(Engine.Scene.SceneObject Object)
    {
        public bool Shown => Object.IsShown;
        public string Text => Object.Get<Label>()!.Text;
    }

    /// <summary>
    /// Unsigned angle in degrees, from 0 along the track to 180 against it. The dot product is
    /// clamped because rounding can carry it just past 1, where Acos returns NaN and the comparison
    /// would fail.
    /// </summary>
    private static float HeadingOffTrack(Car car)
    {
        var tangent = car.CurrentTrack!.TangentAt(car.Location.Distance);
        return MathF.Acos(Math.Clamp(Vector2.Dot(car.Physics.Forward, tangent), -1f, 1f)) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData("R", 0f, 180f)] // turned round on the road
    [InlineData("R", 11.5f, 100f)] // beached on the grass, nose to the barrier
    [InlineData("gamepad Y", -11f, 60f)]
    public void The_reset_fades_out_for_a_second_then_puts_the_car_on_the_road_at_its_last_sensor_facing_along_it(
        string how, float lateral, float degrees)
    {
        using var race = new RaceWorld().Start().ToGreenLight();
        var track = RaceCourses.Track1;
        var pose = track.PoseAt(300, lateral);
        Player.Place(pose.Position, pose.Heading + degrees * MathF.PI / 180f);
        // Lets the car come to rest first, since its position is later compared for exact
        // equality.
        race.Game.Seconds(0.5);
        var stranded = Player.Object.Position;
        var fade = RaceWorld.Gameplay.Object.FindDescendant("ResetFade")!;

        if (how == "R") race.Press(Key.R);
        else
        {
            // The button stays down over one frame so that the game's update gets to see it.
            race.World.Input.SetGamepadButton(GamepadButton.North, true);
            race.Game.Frames(1);
            race.World.Input.SetGamepadButton(GamepadButton.North, false);
        }
        // 0.9 s falls short of the one-second fade, so the car must not have moved yet; the
        // further 0.2 s brings the total to 1.1 s, past the move.
        race.Game.Seconds(0.9);
        Assert.True(fade.IsShown);
        Assert.Equal(stranded, Player.Object.Position);
        race.Game.Seconds(0.2);

        Assert.True(MathF.Abs(Player.Location.Lateral) < 0.5f, $"lateral {Player.Location.Lateral:F2} m");
        Assert.True(HeadingOffTrack(Player) < 5, $"{HeadingOffTrack(Player):F1} degrees off the track");
        // The car may lose ground but not gain any: it has to land at most two sensor spacings
        // from where it was stranded, and not ahead of it.
        Assert.InRange(track.Ahead(300, Player.Location.Distance), -2 * RaceCourses.SensorSpacing, 0);
        Assert.Contains(RaceWorld.Level.PositionStorage!.allPositionSensors, s => Vector3.Distance(s.Object.Position, Player.Object.Position) < 0.01f);
        race.Game.Seconds(0.5);
        Assert.False(fade.IsShown);
        // And off again at once.
        race.World.Input.SetKey(Key.Up, true);
        race.Game.Seconds(2);
        Assert.True(Player.SpeedKmh > 30);
    }

    [Fact]
    public void Driving_against_the_track_for_two_seconds_shows_the_wrong_way_warning_until_the_car_turns_back()
    {
        using var race = new RaceWorld().Start().ToGreenLight();
        var pose = RaceCourses.Track1.PoseAt(300, 0);
        Player.Place(pose.Position, pose.Heading + MathF.PI);
        var warning = Notice(race, "WrongWayText");
        race.World.Input.SetKey(Key.Up, true);
        // 1.7 s stays below the two-second limit, and 0.6 s more makes 2.3 s, which is above it.
        race.Game.Seconds(1.7);
        Assert.False(warning.Shown);
        race.Game.Seconds(0.6);
        Assert.True(warning.Shown);
        Assert.Equal("WRONG WAY", warning.Text);

        race.World.Input.SetKey(Key.Up, false);
        Player.Place(pose.Position, pose.Heading);
        race.World.Input.SetKey(Key.Up, true);
        race.Game.Seconds(0.5);
        Assert.False(warning.Shown);
    }

    [Fact]
    public void Once_every_rival_has_finished_a_player_who_has_not_gets_thirty_seconds_on_screen_then_loses_in_last_place()
    {
        using var race = new RaceWorld().Start().ToGreenLight();
        var countdown = Notice(race, "RaceEndText");
        var rivals = RaceWorld.Level.SpawnedNPCPlayers.Select(r => r.Get<Tally_Lap>()!).ToList();
        // No key is pressed in this test, so the player is still unfinished when the last rival
        // crosses the line.
        race.Game.RunUntil(() => rivals.All(l => l.hasFinished), 300, "every rival's finish");
        Assert.False(RaceWorld.Gameplay.isLevelFailed);

        // 30 - 1.5 leaves 28.5 s, which the notice rounds up to 29.
        race.Game.Seconds(1.5);
        Assert.True(countdown.Shown);
        Assert.Equal("RACE ENDS IN 29", countdown.Text);
        // A pause holds the count.
        race.Press(Key.Escape);
        race.Game.Seconds(5);
        RaceWorld.Gameplay.PauseMenu.FindDescendant("ResumeBtn")!.Get<Button>()!.Click();
        race.Game.Seconds(GameplayCanvasPop);
        Assert.Equal("RACE ENDS IN 29", countdown.Text);
        // 1.5 + 27 gives 28.5 s of counting, or 28.9 with the wait after resuming, both under 30.
        // The next 1.5 s takes it to the end.
        race.Game.Seconds(27);
        Assert.False(RaceWorld.Gameplay.isLevelFailed);

        race.Game.Seconds(1.5);
        Assert.True(RaceWorld.Gameplay.isLevelFailed);
        Assert.Equal(State.LevelFailed, RaceWorld.Manager.CurrentState);
        // Race positions count from zero, so last place is one less than the grid size.
        Assert.Equal(RaceCourses.GridSize - 1, RaceWorld.Level.spawnedPlayer!.Get<Tally_Position>()!.currentRacePosition);
        Assert.False(countdown.Shown);
    }

    /// <summary>
    /// Seconds to wait after Resume is clicked. It must stay short: even if the count runs
    /// meanwhile, 28.5 - 0.4 = 28.1 still shows as 29.
    /// </summary>
    private const double GameplayCanvasPop = 0.4;
}
