using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Controls;

namespace Chicane.Game.race;

/// <summary>
/// The way back for a stuck, turned-round or beached car: the reset control (R, gamepad Y by default) fades the screen out over a second, puts
/// the player's car on the road at its last sensor facing along the track, and fades back in. The lap of a reset
/// does not count. In a time trial the same control starts the lap again, from the run-up to the line.
/// </summary>
public sealed class CarReset : Behaviour
{
    public const float FadeOutSeconds = 1f;
    public const float FadeInSeconds = 0.4f;

    /// <summary>The full-screen picture the fade darkens.</summary>
    public Image Fade = null!;

    private bool _resetting;

    protected override void OnShown()
    {
        _resetting = false;
        Fade.Object.Hide();
    }

    protected override void OnFrame()
    {
        if (_resetting) return;
        var input = World.Input;
        if (!core.Controls.Of(World).WasPressed(input, DrivingAction.Reset)) return;
        if (PlayerNotice.RacingPlayer() is not { } player) return;
        var gameplay = core.MenuHandler.menuHandler!.gameplayHandler!;
        if (gameplay.CurrentSpawnedLevel() is { Mode: Modes.RaceMode.TimeTrial }) gameplay.RespawnLevel();
        else StartRoutine(Reset(player));
    }

    private IEnumerator<Wait> Reset(SceneObject player)
    {
        _resetting = true;
        Fade.Object.Show();
        foreach (var wait in FadeTo(0, 1, FadeOutSeconds)) yield return wait;
        if (player.IsAlive && player.Get<Car>() is { } car && LastSensor(player) is { } sensor)
        {
            car.Place(sensor.Object.Position, MathF.Atan2(sensor.Object.Forward.X, sensor.Object.Forward.Z));
            RaceRecorder.InPlay()?.LapDoesNotCount(player);
        }
        foreach (var wait in FadeTo(1, 0, FadeInSeconds)) yield return wait;
        Fade.Object.Hide();
        _resetting = false;
    }

    // Counted in race time, so a pause holds the fade where it is.
    private IEnumerable<Wait> FadeTo(float from, float to, float seconds)
    {
        var start = World.SimulationTime;
        while (true)
        {
            var t = (float)Math.Clamp((World.SimulationTime - start) / seconds, 0, 1);
            Fade.Color = Fade.Color with { A = (byte)(255 * (from + (to - from) * t)) };
            if (t >= 1) yield break;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The sensor the car last passed: the nearest one if it lies behind the car, else the one before it.</summary>
    private static Tally_PositionSensor? LastSensor(SceneObject player)
    {
        var tracker = player.Get<Tally_Position>();
        var car = player.Get<Car>();
        if (tracker?.closestSensor is not { } nearest || car?.CurrentTrack is not { } track) return tracker?.nearestLast;
        var sensorAt = track.Locate(nearest.Object.Position).Distance;
        return track.Ahead(car.Location.Distance, sensorAt) <= 0 ? nearest : tracker.nearestLast ?? nearest;
    }
}
