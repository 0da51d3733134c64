using System.Globalization;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;

namespace Chicane.Game.race;

// The lower-case name is the display kind's own.
#pragma warning disable CS8981
/// <summary>How a position display shows the car's place.</summary>
public enum type
{
    Image = 0,
    Text = 1,
}
#pragma warning restore CS8981

/// <summary>
/// Shows the car's race place (place 0 is the leader) as one picture per place, or as text such as "1st".
/// The text is rebuilt only when the place changes.
/// </summary>
public abstract class PositionDisplay : Behaviour
{
    public type index;
    public Image? positionImage;
    public Label? textUI;
    public bool textEndingEnabled = true;
    public Tally_Position? posScript;

    private string? _written;
    private int _writtenPlace = -1;

    /// <summary>The pictures per place, element 0 for the leader.</summary>
    protected abstract List<Texture> Pictures { get; }

    /// <summary>The name the log messages give this display.</summary>
    protected abstract string Name { get; }

    private string NoTrackerMessage =>
        $"Tally Error: Tally_Position script not found on this object. It is required by {Name}.";

    protected abstract string TooFewPicturesMessage { get; }

    protected override void OnFirstFrame()
    {
        posScript = Object.Get<Tally_Position>();
        if (posScript is null) World.Log.Error(NoTrackerMessage);
    }

    protected override void OnFrame()
    {
        if (posScript is null)
        {
            posScript = Object.Get<Tally_Position>();
            if (posScript is null)
            {
                World.Log.Error(NoTrackerMessage);
                return;
            }
        }
        var place = posScript.currentRacePosition;
        if (index == type.Image)
        {
            if (Pictures.Count < (posScript.storageScript?.positionScript.Count ?? 0))
            {
                World.Log.Error(TooFewPicturesMessage);
                return;
            }
            // Only a car outside any store can stand beyond the list.
            if (positionImage is not null && place < Pictures.Count) positionImage.Picture = Pictures[place];
        }
        else if (textUI is not null) WriteText(place);
    }

    private void WriteText(int place)
    {
        if (_written is not null && place == _writtenPlace && ReferenceEquals(textUI!.Text, _written)) return;
        var number = (place + 1).ToString(CultureInfo.InvariantCulture);
        textUI!.Text = _written = textEndingEnabled ? number + Ending(number) : number;
        _writtenPlace = place;
    }

    /// <summary>The ordinal ending of a place written in decimal; the first matching rule wins, so 11 is "st".</summary>
    public static string Ending(string number)
    {
        if (number.EndsWith('1')) return "st";
        if (number.EndsWith("12", StringComparison.Ordinal) || number.EndsWith("13", StringComparison.Ordinal)) return "th";
        if (number.EndsWith('2')) return "nd";
        if (number.EndsWith('3')) return "rd";
        return "th";
    }
}
