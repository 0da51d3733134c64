/*
 * Links a car's lap settings to the Tally_Position on the same object, which reads them when it
 * counts line crossings and writes the finish flag and place back here. The first frame seeds the
 * tracker's lap count, and each frame renews the link. The lap methods only read the tracker's
 * counters.
 */
using Chicane.Engine.Scene;

namespace Chicane.Game.race;

/// <summary>A car's lap settings and its finish flag; the tracker counts the laps.</summary>
public sealed class Tally_Lap : Behaviour
{
    public const string NoTrackerMessage =
        "Tally Error: all Tally_Lap scripts should be attached to an object which has a Tally_Position script";

    public int startLapNumber = 1;
    public bool hasEnd = true;
    /// <summary>
    /// With a start lap of 1 and 3 here, the third counted forward crossing finishes the race,
    /// provided hasEnd is set.
    /// </summary>
    public int lastLap = 3;
    public bool freezeShownPosAtEnd = true;
    public Tally_Position? posScript;
    public Tally_Lap? thisScript;
    public bool hasFinished;
    public int finishedRacePosition;

    protected override void OnFirstFrame()
    {
        thisScript = this;
        posScript = Object.Get<Tally_Position>();
        if (posScript is null)
        {
            World.Log.Error(NoTrackerMessage);
            return;
        }
        posScript.currentLapNumber = startLapNumber;
        posScript.lapScript = this;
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
        posScript.useLaps = true;
        posScript.lapScript = this;
    }

    public void raceFinished()
    {
        hasFinished = true;
        if (posScript is not null) finishedRacePosition = posScript.currentRacePosition;
    }

    /// <summary>
    /// Net laps: a count of 3 with one backward crossing not yet made up for gives 2.
    /// </summary>
    public int currentLapNumber() => posScript is null ? 0 : posScript.currentLapNumber - posScript.lapsGoneBack;

    public int maxLapNumber() => posScript?.currentLapNumber ?? 0;

    public int lapsGoneBack() => posScript?.lapsGoneBack ?? 0;
}
