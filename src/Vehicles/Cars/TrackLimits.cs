using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Cars;

/// <summary>
/// The track-limits rule for one car: a car that leaves the road by more than its width and rejoins further
/// along gives back what the trip saved against the racing line. It is held to half its rejoining speed for twice
/// the time saved, which costs it just that time.
/// </summary>
public sealed class TrackLimits
{
    /// <summary>A car beyond the road edge by more than this has left the road.</summary>
    public const float OffDistance = CarBody.Width;

    /// <summary>The slowest a penalty holds a car to, metres per second.</summary>
    public const float LowestHeldSpeed = 8f;

    /// <summary>A trip that saves less than this (seconds) is not worth a penalty.</summary>
    public const float Tolerance = 0.05f;

    private bool _off;
    private float _leftAt;
    private float _driven;
    private float _offTime;

    /// <summary>Seconds the car is still held for.</summary>
    public float HeldFor { get; private set; }

    /// <summary>The speed the car is held to while <see cref="HeldFor"/> runs.</summary>
    public float HeldSpeed { get; private set; } = float.MaxValue;

    public bool Penalised => HeldFor > 0;

    /// <summary>Seconds the last penalised trip saved.</summary>
    public float LastGain { get; private set; }

    /// <summary>Penalties given so far: a hold shorter than a slow frame is still seen by what reads it once a frame.</summary>
    public int Penalties { get; private set; }

    public void Clear()
    {
        _off = false;
        HeldFor = 0;
        HeldSpeed = float.MaxValue;
    }

    /// <summary>Follows the car after a fixed step of <paramref name="dt"/> seconds at <paramref name="location"/>, moving at <paramref name="speed"/>.</summary>
    public void Step(TrackPath track, TrackLocation location, float speed, float dt)
    {
        if (HeldFor > 0)
        {
            HeldFor -= dt;
            if (HeldFor <= 0) HeldSpeed = float.MaxValue;
        }
        var beyondEdge = MathF.Abs(location.Lateral) - track.HalfWidth;
        if (!_off)
        {
            if (beyondEdge <= OffDistance) return;
            (_off, _leftAt, _driven, _offTime) = (true, location.Distance, 0, 0);
            return;
        }
        _driven += speed * dt;
        _offTime += dt;
        if (beyondEdge > TrackPath.CurbWidth) return;
        _off = false;
        var along = track.Ahead(_leftAt, location.Distance);
        if (along <= 0 || _driven <= 0) return;
        var line = LineLength(track, _leftAt, along);
        var gain = (line - _driven) / (_driven / _offTime);
        if (gain < Tolerance) return;
        LastGain = gain;
        Penalties++;
        HeldFor = 2 * gain;
        HeldSpeed = MathF.Max(LowestHeldSpeed, 0.5f * speed);
    }

    private static float LineLength(TrackPath track, float from, float along)
    {
        var line = track.RacingLine;
        var first = track.SampleIndexAt(from);
        var samples = (int)(along / track.Spacing);
        var length = 0f;
        for (var k = 0; k < samples; k++) length += line.StepLength(first + k);
        return length;
    }
}
