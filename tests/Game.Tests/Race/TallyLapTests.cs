/*
 * Checks how Tally_Lap and Tally_Position count laps as a car moves round a TallyTrack ring.
 * Progress is measured in sensors, 12 to a lap, and the line lies between the last sensor and the
 * first. A test adds a car, drives it along a list of progress values at one frame each, then
 * reads the counters. A crossing shows as a change of nearest sensor between two frames, so the
 * step size of a path matters as well as its ends.
 */
using Chicane.Game.race;

namespace Chicane.Game.Tests.Race;

public class TallyLapTests
{
    /// <summary>
    /// For example, the wrong-way case goes back from sensor 0 to 11, which gives one lap gone
    /// back. Driving on to 23.25 crosses the line twice: the first crossing only clears the lap
    /// gone back, the second counts lap 1. Single-frame moves are told apart by length: from sensor
    /// 10 to 1 is a crossing, from 11 to 4 is a jump.
    /// </summary>
    public static TheoryData<string, float[], int, int, bool> Drives => new()
    {
        // name, path of progress values (one frame each), laps, laps gone back, finished; last lap 2 unless named
        { "grid to past the start line", TallyTrack.Path(11.25f, 13f), 1, 0, false },
        { "two full laps after the start line", TallyTrack.Path(11.25f, 11.25f + 24), 2, 0, false },
        { "third crossing finishes a two-lap race", TallyTrack.Path(11.25f, 11.25f + 36), 2, 0, true },
        { "driving on after the finish changes nothing", TallyTrack.Path(11.25f, 11.25f + 60), 2, 0, true },
        { "back over the line", [.. TallyTrack.Path(11.25f, 12.25f), .. TallyTrack.Path(12.25f, 10.75f)], 1, 1, false },
        { "back and forward again", [.. TallyTrack.Path(11.25f, 12.25f), .. TallyTrack.Path(12.25f, 10.75f), .. TallyTrack.Path(10.75f, 12.25f)], 1, 0, false },
        { "back twice", [.. TallyTrack.Path(11.25f, 12.25f), .. TallyTrack.Path(12.25f, -0.75f)], 1, 2, false },
        { "a wrong-way lap must be made up before laps count", [.. TallyTrack.Path(0.25f, -0.75f), .. TallyTrack.Path(-0.75f, 23.25f)], 1, 0, false },
        { "hovering either side of the line", [11.25f, 0.25f, 10.75f, 0.25f, 10.75f, 0.25f], 1, 0, false },
        // Passing over several sensors before the line and after it in one frame: the regions are walked in order.
        { "over the line three sensors at a time", [10.25f, 13.25f, 13.5f], 1, 0, false },
        { "put down far past the line is a jump, not a lap", [11.25f, 16.25f, 16.5f], 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void Laps_count_forward_crossings_of_the_line_and_wrong_way_crossings_are_made_up(
        string name, float[] path, int laps, int goneBack, bool finished)
    {
        // The name only labels the case in the test results; the discard keeps the parameter from
        // being reported as unused.
        _ = name;
        using var track = new TallyTrack();
        var car = track.AddCar(path[0], lastLap: 2);
        track.Drive(car, path);
        Assert.Equal((laps, goneBack, finished), (car.currentLapNumber, car.lapsGoneBack, car.hasFinished));
        Assert.Equal(finished, car.lapScript!.hasFinished);
        // The lap shown is the net one and can be negative: "back twice" gives 1 - 2 = -1, while
        // the highest lap stays 1.
        Assert.Equal(laps - goneBack, car.lapScript.currentLapNumber());
        Assert.Equal(laps, car.lapScript.maxLapNumber());
        Assert.Equal(goneBack, car.lapScript.lapsGoneBack());
    }

    [Fact]
    public void Without_freezing_at_the_end_the_finishing_crossing_counts_a_lap_and_the_car_keeps_ranking()
    {
        using var track = new TallyTrack();
        var car = track.AddCar(11.25f, lastLap: 1, freezeAtEnd: false);
        var other = track.AddCar(6f);
        // Two crossings: the first starts lap 1, the second finishes the race and still raises the
        // count to 2. With freezing on, the count would stay at lastLap.
        track.Drive(car, TallyTrack.Path(11.25f, 11.25f + 24));
        Assert.True(car.hasFinished);
        Assert.Equal(2, car.currentLapNumber);
        // Progress 35.25 and 11.25 are the same point on a ring of 12, so the second drive carries
        // on without a jump.
        track.Drive(car, TallyTrack.Path(11.25f, 11.25f + 12));
        Assert.Equal(3, car.currentLapNumber);
        Assert.Equal(0, car.currentRacePosition);
        Assert.Equal(1, other.currentRacePosition);
    }

    [Fact]
    public void A_race_without_end_never_finishes()
    {
        using var track = new TallyTrack();
        var car = track.AddCar(11.25f, lastLap: 1);
        track.Frame();
        car.lapScript!.hasEnd = false;
        // Four crossings in 48 sensors; with an end, lastLap 1 would have finished the race at the
        // second.
        track.Drive(car, TallyTrack.Path(11.25f, 11.25f + 48));
        Assert.Equal(4, car.currentLapNumber);
        Assert.False(car.hasFinished);
    }

    [Fact]
    public void The_first_frame_counts_no_crossing_even_for_a_car_standing_on_the_line()
    {
        // Numbered -11..0, so the last number equals the tracker's initial "previous frame" value.
        using var track = new TallyTrack(firstNumber: -11);
        // Progress 0 is the first sensor, number -11. Compared with a previous value of 0, the
        // last sensor's number, standing here would look like a forward crossing.
        var car = track.AddCar(0f);
        track.Frame();
        track.Frame();
        Assert.Equal((0, 0), (car.currentLapNumber, car.lapsGoneBack));
        track.Drive(car, TallyTrack.Path(0f, 12.25f));
        Assert.Equal(1, car.currentLapNumber);
    }

    [Fact]
    public void A_car_without_lap_counter_ranks_by_track_position_and_counts_no_laps()
    {
        using var track = new TallyTrack();
        var plain = track.AddCar(11.25f, withLaps: false);
        var lapped = track.AddCar(5f);
        // The car passes the line and ends at sensor 1, behind the other at 5. A counted lap would
        // have put it in front.
        track.Drive(plain, TallyTrack.Path(11.25f, 13f));
        Assert.False(plain.useLaps);
        Assert.Equal(0, plain.currentLapNumber);
        Assert.Equal(1, plain.currentRacePosition);
        Assert.Equal(0, lapped.currentRacePosition);
    }
}
