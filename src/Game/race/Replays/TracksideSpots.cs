using System.Numerics;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.race.Replays;

/// <summary>
/// Camera spots along a track, evenly spaced, beyond the barrier on the outside of the bend and above the road.
/// A car is watched from the spot it is coming up to, until it has passed it by <see cref="PassBy"/> metres; then
/// the next one takes over.
/// </summary>
public sealed class TracksideSpots
{
    public const float Spacing = 160f;
    public const float PassBy = 25f;
    public const float BeyondBarrier = 2f;
    public const float Height = 7f;

    private readonly Vector3[] _spots;
    private readonly float _spacing;

    public TracksideSpots(TrackPath track)
    {
        var count = Math.Max(3, (int)MathF.Round(track.Length / Spacing));
        _spacing = track.Length / count;
        Track = track;
        _spots = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var distance = i * _spacing;
            // Outside the bend ahead, where the car runs towards the camera and past it.
            var side = track.CurvatureAt(distance + _spacing * 0.5f) > 0 ? -1f : 1f;
            var ground = track.PointAt(distance) + track.RightAt(distance) * side * (track.BarrierOffset + BeyondBarrier);
            _spots[i] = new Vector3(ground.X, track.ElevationAt(distance) + Height, ground.Y);
        }
    }

    public TrackPath Track { get; }
    public int Count => _spots.Length;

    public Vector3 this[int index] => _spots[index];

    /// <summary>The spot watching a car this far along the lap.</summary>
    public int SpotFor(float distance)
    {
        var index = (int)MathF.Ceiling((Track.Wrap(distance) - PassBy) / _spacing);
        return (index % Count + Count) % Count;
    }
}
