using Chicane.Engine.Audio;
using static Chicane.Game.Content.Sounds.Oscillators;

namespace Chicane.Game.Content.Sounds;

/// <summary>
/// The main menu loop: bright four-on-the-floor house at 126 BPM in A minor / C major (Am F C G), offbeat chord
/// stabs over a warm pad, an octave-jumping bass, and a lead melody over the last eight of its twelve bars.
/// </summary>
internal static class MenuSong
{
    private const int StepSamples = 5250; // a sixteenth at 126 BPM
    private const int Bars = 12;

    private static readonly int[][] Chords = [[57, 60, 64], [57, 60, 65], [55, 60, 64], [55, 59, 62]];
    private static readonly int[] Roots = [45, 41, 48, 43];

    private static readonly Note[] Tune =
    [
        // First phrase.
        new(0, 0, 2, 76), new(0, 2, 2, 79), new(0, 4, 4, 81), new(0, 8, 2, 79), new(0, 10, 2, 76), new(0, 12, 4, 74),
        new(1, 0, 2, 72), new(1, 2, 2, 74), new(1, 4, 4, 76), new(1, 8, 4, 72), new(1, 12, 4, 69),
        new(2, 0, 2, 76), new(2, 2, 2, 79), new(2, 4, 4, 84), new(2, 8, 2, 83), new(2, 10, 2, 79), new(2, 12, 4, 76),
        new(3, 0, 4, 74), new(3, 4, 2, 71), new(3, 6, 2, 74), new(3, 8, 8, 79),
        // Answer, climbing higher.
        new(4, 0, 3, 81), new(4, 3, 1, 79), new(4, 4, 2, 76), new(4, 6, 2, 79), new(4, 8, 2, 81), new(4, 10, 2, 84),
        new(4, 12, 2, 83), new(4, 14, 2, 81),
        new(5, 0, 4, 81), new(5, 4, 2, 79), new(5, 6, 2, 77), new(5, 8, 4, 76), new(5, 12, 4, 72),
        new(6, 0, 3, 79), new(6, 3, 1, 76), new(6, 4, 2, 79), new(6, 6, 2, 84), new(6, 8, 4, 88), new(6, 12, 2, 86),
        new(6, 14, 2, 84),
        new(7, 0, 4, 83), new(7, 4, 4, 79), new(7, 8, 4, 74), new(7, 12, 4, 79),
    ];

    public static AudioClip Build()
    {
        // The backing repeats every chord cycle, so one cycle is synthesised and laid end to end.
        var cycle = new SongWriter(StepSamples, Chords.Length * SongWriter.StepsPerBar, loops: true);
        var kick = Instruments.Kick();
        var clap = Instruments.Snare();
        var closedHat = Instruments.HiHat(0.02f, 11);
        var openHat = Instruments.HiHat(0.08f, 12);
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            cycle.Drum(bar, "x...x...x...x...", kick, 1f);
            cycle.Drum(bar, "....x.......x...", clap, 0.45f);
            cycle.Drum(bar, "o.o.o.o.o.o.o.oo", closedHat, 0.18f);
            cycle.Drum(bar, "..x...x...x...x.", openHat, 0.16f);
            for (var eighth = 0; eighth < 8; eighth++)
                Instruments.Bass(cycle.Mix, cycle.At(bar, eighth * 2), cycle.Steps(2) - 600,
                    Hz(Roots[bar] + (eighth % 2) * 12), 0.42f);
            foreach (var note in Chords[bar])
            {
                Instruments.Pad(cycle.Mix, cycle.At(bar, 0), cycle.Steps(16), Hz(note), 0.09f);
                for (var beat = 0; beat < 4; beat++)
                    Instruments.Stab(cycle.Mix, cycle.At(bar, beat * 4 + 2), cycle.Steps(1), Hz(note + 12), 0.1f);
            }
        }
        var song = new SongWriter(StepSamples, Bars * SongWriter.StepsPerBar, loops: true);
        song.Repeat(cycle.Mix, 0, Bars);
        song.Melody(Tune, fromBar: 4, gain: 0.2f);
        return song.Finish("Menu Music");
    }
}
