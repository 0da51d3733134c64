using System.Globalization;
using Chicane.Game.core.Languages;
using Chicane.Vehicles.Cars;

namespace Chicane.Game.race;

/// <summary>Tells the player who cut the track that the car is held back, and for how much it saved.</summary>
public sealed class TrackLimitsNotice : PlayerNotice
{
    public const string TextKey = "race.trackLimits";

    private float _shownGain = float.NaN;
    private string _text = "";

    protected override void OnFrame()
    {
        if (RacingPlayer()?.Get<Car>()?.Limits is not { Penalised: true } limits)
        {
            Clear();
            return;
        }
        if (limits.LastGain != _shownGain)
        {
            _shownGain = limits.LastGain;
            _text = Texts.Format(TextKey, _shownGain.ToString("0.0", CultureInfo.InvariantCulture));
        }
        Show(_text);
    }
}
