using System.Globalization;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.Content.Race;
using Chicane.Game.Content.Scenes;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.menus;
using Chicane.Vehicles.Cars;

namespace Chicane.Game.Content.Screens.Menu;

/// <summary>
/// The garage card's bars for top speed, acceleration and grip of the viewed car, read from the physics the car
/// races with, and the "EQUIPPED" mark on the car the player races.
/// </summary>
public sealed class CarStatsPanel : Behaviour
{
    // The weakest car of the roster still shows a bar, so that the bars compare cars rather than hide one.
    private const float LeastFill = 0.25f;

    public CharacterSelectionUIHandler Garage = null!;
    public Image[] Bars = [];
    public Label[] Values = [];
    public SceneObject EquippedMark = null!;

    private int _shown = -1;

    /// <summary>The three stats of a car in bar order, with how they read under the bar.</summary>
    public static (float Value, UiText Text)[] StatsOf(CarSpec spec) =>
    [
        (spec.TopSpeed, UiText.Of("garage.kmh", (spec.TopSpeed * 3.6f).ToString("0", CultureInfo.InvariantCulture))),
        (spec.Acceleration, UiText.Of("garage.seconds", (100f / 3.6f / spec.Acceleration).ToString("0.0", CultureInfo.InvariantCulture))),
        (spec.Grip, UiText.Of("garage.g", (spec.Grip / 9.81f).ToString("0.00", CultureInfo.InvariantCulture))),
    ];

    /// <summary>How full stat <paramref name="stat"/>'s bar is for car <paramref name="car"/>: the roster's best fills it.</summary>
    public static float FillOf(int car, int stat)
    {
        var least = float.MaxValue;
        var most = float.MinValue;
        for (var i = 0; i < CarRoster.Cars.Length; i++)
        {
            var value = StatsOf(RaceCars.SpecOf(i))[stat].Value;
            least = MathF.Min(least, value);
            most = MathF.Max(most, value);
        }
        var own = StatsOf(RaceCars.SpecOf(car))[stat].Value;
        return most > least ? LeastFill + (1 - LeastFill) * (own - least) / (most - least) : 1f;
    }

    protected override void OnFrame()
    {
        var car = Garage.GetCurrentSelectedCharacter();
        EquippedMark.SetShown(car == GameConstants.CurrentSelectedCharacter);
        if (car == _shown) return;
        _shown = car;
        var stats = StatsOf(RaceCars.SpecOf(car));
        for (var i = 0; i < Bars.Length; i++)
        {
            Bars[i].FillAmount = FillOf(car, i);
            stats[i].Text.ShowIn(Values[i]);
        }
    }
}
