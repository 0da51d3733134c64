namespace Chicane.Game.Content.Sounds;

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
