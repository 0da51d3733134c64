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
