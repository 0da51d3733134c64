namespace Chicane.Game.Content.Sounds;

/// <summary>
/// Attack, decay towards a sustain level, then release once the note is let go; stepped one sample at a time with
/// no per-sample exponentials.
/// </summary>
internal struct Envelope
{
    private readonly int _attack;
    private readonly int _held;
    private readonly int _release;
    private readonly float _sustain;
    private readonly float _decayFactor;
    private float _decay = 1;
    private float _releaseFrom;
    private int _i;

    public Envelope(float attackSeconds, float decaySeconds, float sustain, float releaseSeconds, int heldSamples)
    {
        _attack = Math.Max(1, (int)(attackSeconds * Mix.Rate));
        _held = Math.Max(_attack, heldSamples);
        _release = Math.Max(1, (int)(releaseSeconds * Mix.Rate));
        _sustain = sustain;
        _decayFactor = MathF.Exp(-1f / (decaySeconds * Mix.Rate));
    }

    /// <summary>Samples from the start of the note to the end of its release.</summary>
    public readonly int Length => _held + _release;

    public float Next()
    {
        var i = _i++;
        if (i < _attack) return (float)i / _attack;
        if (i < _held)
        {
            _decay *= _decayFactor;
            return _releaseFrom = _sustain + (1 - _sustain) * _decay;
        }
        return _releaseFrom * Math.Max(0, 1 - (float)(i - _held) / _release);
    }
}

/// <summary>
/// State-variable filter (trapezoidal, so it stays stable at any cutoff and while the cutoff sweeps): low, band
/// and high pass from one update.
/// </summary>
internal struct StateVariableFilter
{
    private readonly float _damping;
    private float _a1, _a2, _a3;
    private float _ic1, _ic2;

    public StateVariableFilter(float cutoffHz, float resonance)
    {
        _damping = 1 / resonance;
        Tune(cutoffHz);
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    public void Tune(float cutoffHz)
    {
        var g = MathF.Tan(MathF.PI * Math.Clamp(cutoffHz, 10, Mix.Rate * 0.45f) / Mix.Rate);
        _a1 = 1 / (1 + g * (g + _damping));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public void Process(float input)
    {
        var v3 = input - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = input - _damping * v1 - v2;
    }
}
