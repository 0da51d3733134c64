using Chicane.Engine.Audio;
using static Chicane.Game.Content.Sounds.Oscillators;

namespace Chicane.Game.Content.Sounds;

/// <summary>
/// The race loop: driving 150 BPM in E minor (Em C G D) with a rolling sixteenth bass, a plucked arpeggio, crash
/// and snare fills every eight bars, a pad from bar five and a lead hook over the second half of its sixteen bars.
/// </summary>
internal static class RaceSong
{
    private const int StepSamples = 4410; // a sixteenth at 150 BPM
    private const int Bars = 16;

    private static readonly int[][] Chords = [[52, 55, 59], [52, 55, 60], [50, 55, 59], [50, 54, 57]];
    private static readonly int[] Roots = [40, 36, 43, 38];

    private static readonly Note[] Hook =
    [
        new(0, 0, 2, 71), new(0, 2, 2, 76), new(0, 4, 2, 79), new(0, 6, 2, 78), new(0, 8, 4, 76), new(0, 12, 4, 71),
        new(1, 0, 2, 72), new(1, 2, 2, 76), new(1, 4, 2, 79), new(1, 6, 2, 81), new(1, 8, 4, 79), new(1, 12, 4, 76),
        new(2, 0, 2, 74), new(2, 2, 2, 79), new(2, 4, 4, 83), new(2, 8, 2, 81), new(2, 10, 2, 79), new(2, 12, 4, 74),
        new(3, 0, 4, 78), new(3, 4, 2, 76), new(3, 6, 2, 74), new(3, 8, 8, 81),
        new(4, 0, 4, 88), new(4, 4, 2, 86), new(4, 6, 2, 83), new(4, 8, 4, 79), new(4, 12, 4, 83),
        new(5, 0, 4, 84), new(5, 4, 2, 83), new(5, 6, 2, 79), new(5, 8, 4, 76), new(5, 12, 4, 79),
        new(6, 0, 2, 83), new(6, 2, 2, 86), new(6, 4, 4, 91), new(6, 8, 2, 90), new(6, 10, 2, 86), new(6, 12, 4, 83),
        new(7, 0, 4, 81), new(7, 4, 4, 78), new(7, 8, 4, 74), new(7, 12, 2, 78), new(7, 14, 2, 81),
    ];

    public static AudioClip Build()
    {
        // Drums, bass and arpeggio repeat every chord cycle, the pad too once it is in: each is synthesised
        // once and laid end to end; the fills, crashes and the hook go on top.
        var backing = new SongWriter(StepSamples, Chords.Length * SongWriter.StepsPerBar, loops: true);
        var pad = new SongWriter(StepSamples, Chords.Length * SongWriter.StepsPerBar, loops: true);
        var kick = Instruments.Kick();
        var snare = Instruments.Snare();
        var closedHat = Instruments.HiHat(0.018f, 21);
        var openHat = Instruments.HiHat(0.07f, 22);
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            backing.Drum(bar, "x...x...x...x...", kick, 1f);
            backing.Drum(bar, "....x.......x...", snare, 0.5f);
            backing.Drum(bar, "xoooxoooxoooxooo", closedHat, 0.15f);
            backing.Drum(bar, "..x...x...x...x.", openHat, 0.12f);
            for (var step = 0; step < 16; step++)
            {
                // Rolling bass: three of every four sixteenths, the last an octave up.
                if (step % 4 != 1)
                    Instruments.Bass(backing.Mix, backing.At(bar, step), backing.Steps(1) - 500,
                        Hz(Roots[bar] + (step % 4 == 3 ? 12 : 0)), 0.36f);
                var arp = Chords[bar][step % 3] + 12 + (step % 6 >= 3 ? 12 : 0);
                Instruments.Pluck(backing.Mix, backing.At(bar, step), Hz(arp), step % 4 == 0 ? 0.11f : 0.08f);
            }
            foreach (var note in Chords[bar])
                Instruments.Pad(pad.Mix, pad.At(bar, 0), pad.Steps(16), Hz(note), 0.08f);
        }

        var song = new SongWriter(StepSamples, Bars * SongWriter.StepsPerBar, loops: true);
        song.Repeat(backing.Mix, 0, Bars);
        song.Repeat(pad.Mix, 4, Bars);
        var crash = Instruments.Crash();
        for (var bar = 0; bar < Bars; bar += 8)
        {
            song.Drum(bar, "x", crash, 0.35f);
            song.Drum(bar + 7, ".............oxX", snare, 0.5f);
        }
        song.Melody(Hook, fromBar: 8, gain: 0.2f);
        return song.Finish("Race Music");
    }
}
