using Chicane.Engine.Audio;

namespace Chicane.Game.Content.Sounds;

/// <summary>
/// The engine tone, half a second that loops without a seam: every partial completes a whole number of cycles in
/// the loop (a 2 Hz grid), and the rasp is noise filtered round the loop. At pitch 1 the engine fires at 80 Hz;
/// the player raises the pitch with speed.
/// </summary>
internal static class EngineHum
{
    public const float FiringHz = 80f;
    private const int Length = Mix.Rate / 2;
    private const int FiringCycles = (int)(FiringHz * Length / Mix.Rate);

    public static AudioClip Build()
    {
        var mix = new Mix(Length, loops: true);
        var s = mix.Samples;
        var random = new Random(5);
        // Harmonics of the firing frequency, the even ones strong like a four-stroke's, plus half orders for the
        // lumpy rumble of uneven cylinders.
        for (var half = 1; half <= 48; half++)
        {
            var order = half / 2f;
            var amplitude = (half % 2 == 1 ? 0.22f : half % 4 == 0 ? 1.3f : 1f) / MathF.Pow(order, 0.85f)
                            * (0.8f + 0.4f * (float)random.NextDouble());
            var cycles = FiringCycles * half / 2;
            var phase = (float)(random.NextDouble() * 2 * Math.PI);
            for (var i = 0; i < Length; i++)
                // Whole cycles over the loop, computed from the index so no phase error builds up.
                s[i] += amplitude * MathF.Sin(2 * MathF.PI * (int)((long)cycles * i % Length) / Length + phase);
        }
        AddRasp(s);
        mix.Normalize(0.8f);
        return new AudioClip("Engine Tone", s);
    }

    /// <summary>Band-passed noise pulsing with each firing stroke, filtered twice round the loop so it is periodic.</summary>
    private static void AddRasp(float[] s)
    {
        var noise = new NoiseSource(9);
        var white = new float[Length];
        for (var i = 0; i < white.Length; i++) white[i] = noise.Next();
        var filter = new StateVariableFilter(1400, 0.7f);
        var peak = 0f;
        for (var i = 0; i < Length; i++) peak = MathF.Max(peak, MathF.Abs(s[i]));
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < Length; i++)
            {
                filter.Process(white[i]);
                if (pass == 0) continue;
                var stroke = 0.5f + 0.5f * MathF.Cos(2 * MathF.PI * (int)((long)FiringCycles * i % Length) / Length);
                s[i] += filter.Band * stroke * stroke * stroke * peak * 0.25f;
            }
    }
}
