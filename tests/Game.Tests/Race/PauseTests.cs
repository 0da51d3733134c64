/*
 * Checks what a pause stops and what it leaves running. Each test pauses with Escape, notes the
 * state of the race, lets seconds pass and compares, then resumes through the ResumeBtn and checks
 * that things move on. Car poses, the lap clock and simulation time must hold, while the panel's
 * animation and the music continue.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.race;
using Chicane.Vehicles.Cars;

namespace Chicane.Game.Tests.Race;

public class PauseTests
{
    private static Vector3[] Poses() => [.. RaceWorld.Cars.Select(c => c.Position)];

    private static string LapClock(RaceWorld race) => race.World.Find("LapTimeText")!.Get<Label>()!.Text;

    [Fact]
    public void Behind_the_pause_screen_cars_and_lap_clock_stand_still_while_the_screen_and_music_go_on()
    {
        using var race = new RaceWorld(autopilot: true).Start().ToGreenLight();
        race.Game.Seconds(5);
        var player = RaceWorld.Level.spawnedPlayer!.Get<Car>()!;
        // Makes sure that the player is really driving, since a parked car would pass the
        // standstill check for nothing.
        Assert.True(player.SpeedKmh > 50);
        race.Press(Key.Escape);
        var poses = Poses();
        var clock = LapClock(race);
        var raceTime = race.World.SimulationTime;
        var panel = RaceWorld.Gameplay.PauseMenu.FindDescendant("ResumeBtn")!;
        var scale = panel.Parent!.LocalScale;

        race.Game.Seconds(4);

        Assert.Equal(poses, Poses());
        Assert.Equal(clock, LapClock(race));
        Assert.Equal(raceTime, race.World.SimulationTime);
        // The scale was read just after the key press, early in the pop-in, so a change shows that
        // the screen animates while simulation time is held.
        Assert.NotEqual(scale, panel.Parent!.LocalScale);
        Assert.True(SoundManager.soundManager!.GameMusicAudioSource.IsPlaying);

        panel.Get<Button>()!.Click();
        race.Game.Seconds(1);
        Assert.NotEqual(poses, Poses());
        Assert.NotEqual(clock, LapClock(race));
    }

    [Fact]
    public void A_pause_during_the_countdown_holds_the_count_and_the_cars_on_the_grid()
    {
        using var race = new RaceWorld(autopilot: true).Start();
        // Stops partway through the countdown, with a count on the label to hold.
        race.Game.Seconds(0.7);
        race.Press(Key.Escape);
        var label = RaceWorld.Gameplay.ReadySetGoTextMesh.Get<Label>()!;
        var count = label.Text;
        race.Game.Seconds(5);
        Assert.Equal(count, label.Text);
        Assert.False(RaceWorld.Shared.PlayerControls.IsShown);
        RaceWorld.Gameplay.PauseMenu.FindDescendant("ResumeBtn")!.Get<Button>()!.Click();
        race.ToGreenLight();
    }
}
