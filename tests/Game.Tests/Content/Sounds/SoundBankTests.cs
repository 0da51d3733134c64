using System.Diagnostics;
using Chicane.Engine.Audio;
using Chicane.Game.Content.Sounds;

namespace Chicane.Game.Tests.Content.Sounds;

public class SoundBankTests(ITestOutputHelper output)
{
    // (clip, shortest and longest length in seconds, loops)
    public static TheoryData<string, double, double, bool> Clips => new()
    {
        { "ButtonClick", 0.02, 0.1, false },
        { "MenuMusic", 16, 32, true },
        { "RaceMusic", 16, 32, true },
        { "LevelComplete", 2, 3, false },
        { "LevelFail", 2, 3, false },
        { "EngineTone", 0.2, 2, true },
        { "TyreSqueal", 0.2, 2, true },
        { "ContactThud", 0.1, 0.5, false },
    };

    private static AudioClip Clip(string name) => name switch
    {
        "ButtonClick" => SoundBank.ButtonClick,
        "MenuMusic" => SoundBank.MenuMusic,
        "RaceMusic" => SoundBank.RaceMusic,
        "LevelComplete" => SoundBank.LevelComplete,
        "LevelFail" => SoundBank.LevelFail,
        "TyreSqueal" => SoundBank.TyreSqueal,
        "ContactThud" => SoundBank.ContactThud,
        _ => SoundBank.EngineTone,
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_has_its_length_is_loud_enough_and_never_clips(string name, double shortest, double longest,
        bool loops)
    {
        var clip = Clip(name);
        Assert.Same(clip, Clip(name));
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.LengthSeconds, shortest, longest);
        Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v)));
        var peak = clip.Samples.Max(MathF.Abs);
        var rms = Math.Sqrt(clip.Samples.Average(v => (double)v * v));
        Assert.InRange(peak, 0.5f, 0.95f);
        Assert.True(rms > 0.08, $"{name} is too quiet (rms {rms:F3})");
        Assert.True(Math.Abs(clip.Samples.Average()) < 0.01, $"{name} is off centre");

        var s = clip.Samples;
        if (loops)
        {
            // Played end to start, the seam is a step like any other nearby.
            var seam = MathF.Abs(s[0] - s[^1]);
            var nearby = MathF.Max(SoundAnalysis.LargestStep(s.AsSpan(s.Length - 200)), SoundAnalysis.LargestStep(s.AsSpan(0, 200)));
            Assert.True(seam <= nearby * 1.2f, $"{name} jumps {seam:F4} at its loop point (steps nearby up to {nearby:F4})");
        }
        else
        {
            // One-shots start and stop at silence: no click at either end.
            Assert.True(MathF.Abs(s[0]) < 0.05f && MathF.Abs(s[^1]) < 0.01f, $"{name} starts or ends with a click");
        }
    }

    [Theory]
    [InlineData("MenuMusic", 60.0 / 126)]
    [InlineData("RaceMusic", 60.0 / 150)]
    public void The_music_keeps_a_steady_beat_at_its_tempo(string name, double beatSeconds)
    {
        var clip = Clip(name);
        Assert.Equal(beatSeconds, SoundAnalysis.BeatSeconds(clip.Samples, clip.SampleRate, 0.3, 0.7), 0.006);
        // A loop of whole bars: it closes on a downbeat.
        var bars = clip.LengthSeconds / (4 * beatSeconds);
        Assert.Equal(Math.Round(bars), bars, 6);
    }

    // Pitch classes of the key: C major for the menu (A minor), E minor for the race.
    [Theory]
    [InlineData("MenuMusic", new[] { 0, 2, 4, 5, 7, 9, 11 })]
    [InlineData("RaceMusic", new[] { 4, 6, 7, 9, 11, 0, 2 })]
    [InlineData("LevelComplete", new[] { 0, 4, 7 })]
    public void The_music_stays_in_its_key(string name, int[] key)
    {
        var clip = Clip(name);
        var length = Math.Min(clip.Samples.Length, 8 * clip.SampleRate);
        var classes = SoundAnalysis.PitchClasses(clip.Samples, clip.SampleRate, clip.Samples.Length - length, length);
        var inKey = key.Sum(k => classes[k]);
        output.WriteLine($"{name}: in key {inKey:P1}; " + string.Join(" ", classes.Select(c => c.ToString("F3"))));
        // Spread evenly, the key's notes would hold 7/12 of the tone; a wrong note or a detuned voice drags it down.
        Assert.True(inKey > 0.9, $"{name} has only {inKey:P0} of its tone in key");
    }

    [Fact]
    public void The_fail_jingle_falls_and_the_engine_hums_on_its_firing_note()
    {
        var fail = SoundBank.LevelFail;
        double Strength(AudioClip c, double from, double hz) =>
            SoundAnalysis.Power(c.Samples.AsSpan((int)(from * c.SampleRate), 8192), hz, c.SampleRate);
        // Its notes go G, F sharp, F, E: each strongest on its own pitch.
        Assert.True(Strength(fail, 0.1, 196.0) > 10 * Strength(fail, 0.1, 164.8));
        Assert.True(Strength(fail, 1.6, 164.8) > 10 * Strength(fail, 1.6, 196.0));

        var engine = SoundBank.EngineTone;
        var samples = engine.Samples;
        var firing = SoundAnalysis.Power(samples, SoundBank.EngineToneHz, engine.SampleRate);
        var between = SoundAnalysis.Power(samples, SoundBank.EngineToneHz * 1.25, engine.SampleRate);
        Assert.True(firing > 100 * between);
        // Rich: many harmonics within 30 dB of the firing note.
        var strong = Enumerable.Range(2, 15)
            .Count(k => SoundAnalysis.Power(samples, SoundBank.EngineToneHz * k, engine.SampleRate) > firing / 1000);
        Assert.True(strong >= 10, $"only {strong} strong harmonics");
    }

    [Fact]
    public void The_click_is_over_almost_at_once()
    {
        var click = SoundBank.ButtonClick.Samples;
        var firstThirtyMs = click.Take(1323).Sum(v => (double)v * v);
        Assert.True(firstThirtyMs > 0.9 * click.Sum(v => (double)v * v));
    }

    [Fact]
    public void Synthesising_every_clip_ends_and_says_how_long_it_took()
    {
        Func<AudioClip>[] builders =
        [
            UiClick.Build, MenuSong.Build, RaceSong.Build, Jingles.LevelComplete, Jingles.LevelFail, EngineHum.Build,
            TyreNoises.Squeal, TyreNoises.Thud,
        ];
        foreach (var build in builders) build(); // warm up the code paths
        var watch = Stopwatch.StartNew();
        foreach (var build in builders) build();
        output.WriteLine($"all clips in {watch.ElapsedMilliseconds} ms");
        // Only a runaway synthesis fails: test builds are unoptimised and share the machine; start-up's own cost is
        // measured by the run's startup-ms line.
        Assert.InRange(watch.ElapsedMilliseconds, 0, 60_000);
    }
}
