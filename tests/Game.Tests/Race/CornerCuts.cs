using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Tests.Race;

/// <summary>
/// Times a lone car through each corner of a track twice: on the racing line, and on the straightest line the
/// barriers allow (across curbs and grass). The gain is what cutting that corner would save.
/// </summary>
internal static class CornerCuts
{
    public readonly record struct Corner(float Start, float End);

    public readonly record struct Timing(Corner Corner, double RacingLine, double Cut)
    {
        public double Gain => RacingLine - Cut;
    }

    /// <summary>Bends sharper than this radius make a corner.</summary>
    private const float CornerRadius = 100f;

    private const float Merge = 20f;
    private const float Approach = 250f;
    private const float Before = 40f;
    private const float After = 120f;
    private const float Blend = 30f;

    /// <summary>Stretches of the centre line that bend, merged where they nearly touch.</summary>
    public static List<Corner> CornersOf(TrackPath path)
    {
        var corners = new List<Corner>();
        var n = path.SampleCount;
        // Start the scan on a straight, so no corner is split across the start of the loop.
        var first = Enumerable.Range(0, n).First(i => MathF.Abs(path.Curvature(i)) < 1 / CornerRadius);
        float? start = null;
        for (var k = 0; k <= n; k++)
        {
            var i = path.WrapIndex(first + k);
            var d = (first + k) * path.Spacing;
            var bends = MathF.Abs(path.Curvature(i)) >= 1 / CornerRadius && k < n;
            if (bends && start is null) start = d;
            if (bends || start is null) continue;
            if (corners.Count > 0 && start.Value - corners[^1].End < Merge) corners[^1] = corners[^1] with { End = d };
            else corners.Add(new Corner(start.Value, d));
            start = null;
        }
        return corners;
    }

    public static List<Timing> TimeAll(TrackPath path, CarSpec spec)
    {
        var cut = CuttingLine(path);
        var result = new List<Timing>();
        foreach (var corner in CornersOf(path))
        {
            var racing = SectionTime(path, spec, corner, _ => 0f);
            var cutting = SectionTime(path, spec, corner, i => cut.Offset(i) - path.RacingLine.Offset(i));
            result.Add(new Timing(corner, racing, cutting));
        }
        return result;
    }

    /// <summary>
    /// The straightest line that keeps to the road on the outside of each bend but may cross the curb and grass on
    /// the inside right up to the barrier: the line of a driver who cuts.
    /// </summary>
    public static RacingLine CuttingLine(TrackPath path)
    {
        var road = path.HalfWidth - RacingLine.EdgeMargin;
        var barrier = path.BarrierOffset - CarBody.HalfWidth - 0.3f;
        return new RacingLine(path, i =>
        {
            var bend = path.Curvature(i);
            if (MathF.Abs(bend) < 1 / (4 * CornerRadius)) return (-road, road);
            return bend > 0 ? (-road, barrier) : (-barrier, road);
        });
    }

    /// <summary>Seconds from just before the corner to just after it, on the racing line moved by <paramref name="shift"/> inside the corner.</summary>
    private static double SectionTime(TrackPath path, CarSpec spec, Corner corner, Func<int, float> shift)
    {
        var n = path.SampleCount;
        var offsets = new float[n];
        for (var i = 0; i < n; i++)
        {
            var d = i * path.Spacing;
            var into = Math.Min(path.Ahead(corner.Start, d), path.Ahead(d, corner.End));
            var weight = Math.Clamp(into / Blend + 1, 0f, 1f);
            offsets[i] = path.RacingLine.Offset(i) + shift(i) * weight;
        }

        using var world = new World(new ManualClock(), 1);
        new SceneObject(world, "Track").Add(new Circuit { Path = path });
        var startAt = corner.Start - Approach;
        var car = new SceneObject(world, "Car")
        {
            Position = Ground(path.PointAt(startAt) + path.RightAt(startAt) * path.RacingLine.OffsetAt(startAt)),
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(path.TangentAt(startAt).X, path.TangentAt(startAt).Y)),
        };
        var physics = Car.AddTo(car, spec);
        car.Add(new LineFollower(path, offsets));

        var raced = 0f;
        var last = path.Wrap(startAt);
        double? entered = null;
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            world.Loop.Step(1.0 / 60);
            var d = physics.Location.Distance;
            raced += path.Ahead(last, d);
            last = d;
            if (entered is null && raced >= Approach - Before) entered = world.Time;
            if (raced >= Approach + path.Ahead(corner.Start, corner.End) + After) return world.Time - entered!.Value;
        }
        throw new InvalidOperationException($"The car never got through the corner at {corner.Start:F0} m.");
    }

    private static Vector3 Ground(Vector2 p) => new(p.X, 0, p.Y);

    /// <summary>A plain fast driver for a given line: aims ahead on it and keeps to the speed its bends and surfaces allow.</summary>
    private sealed class LineFollower : Behaviour
    {
        private const float GripShare = 0.95f;
        private const float BrakeShare = 0.9f;
        private readonly TrackPath _path;
        private readonly float[] _offsets;
        private readonly float[] _speeds;
        private Car? _car;

        public LineFollower(TrackPath path, float[] offsets)
        {
            _path = path;
            _offsets = offsets;
            _speeds = new float[offsets.Length];
        }

        protected override void OnCreated()
        {
            _car = Object.Get<Car>();
            var n = _offsets.Length;
            var spec = _car!.Spec;
            var points = new Vector2[n];
            for (var i = 0; i < n; i++) points[i] = PointAt(i * _path.Spacing);
            for (var i = 0; i < n; i++)
            {
                var back = points[i] - points[(i - 3 + n) % n];
                var ahead = points[(i + 3) % n] - points[i];
                var bend = MathF.Abs(TurnAngle(back, ahead)) / MathF.Max((back.Length() + ahead.Length()) * 0.5f, 1e-3f);
                var grass = _path.SurfaceAt(MathF.Abs(_offsets[i]) + CarBody.HalfWidth) >= TrackSurface.Grass;
                var grip = spec.Grip * GripShare * (grass ? CarPhysics.GrassGrip : 1f);
                // No lift for the grass itself: a driver who cuts carries the speed in and lets the grass take it.
                _speeds[i] = bend > 1e-5f ? MathF.Min(spec.TopSpeed, MathF.Sqrt(grip / bend)) : spec.TopSpeed;
            }
            var braking = CarPhysics.BrakeDeceleration * BrakeShare;
            for (var k = 2 * n - 1; k >= 0; k--)
            {
                var i = k % n;
                var next = _speeds[(i + 1) % n];
                _speeds[i] = MathF.Min(_speeds[i], MathF.Sqrt(next * next + 2 * braking * Vector2.Distance(points[i], points[(i + 1) % n])));
            }
        }

        protected override void OnFixedStep()
        {
            var physics = _car!.Physics;
            var s = physics.Location.Distance;
            var speed = physics.ForwardSpeed;
            var lookAhead = Math.Clamp(5f + 0.4f * speed, 7f, 30f);
            var aim = PointAt(s + lookAhead) - physics.Position;
            var angle = MathF.Atan2(Vector2.Dot(aim, physics.Right), Vector2.Dot(aim, physics.Forward));
            var curvature = 2 * MathF.Sin(angle) / MathF.Max(aim.Length(), 1f);
            var steer = Math.Clamp(curvature / physics.MaxCurvature(MathF.Max(speed, 0f)), -1f, 1f);
            var target = float.MaxValue;
            var from = _path.SampleIndexAt(s);
            for (var k = 0; k <= 1 + (int)(speed * 0.3f / _path.Spacing); k++) target = MathF.Min(target, _speeds[_path.WrapIndex(from + k)]);
            var error = target - speed;
            _car.Input = new CarInput(steer, error > 0 ? Math.Clamp(0.3f + error * 0.5f, 0f, 1f) : 0f,
                error < -0.5f ? Math.Clamp(-error * 0.25f, 0f, 1f) : 0f);
        }

        private Vector2 PointAt(float distance)
        {
            var d = _path.Wrap(distance) / _path.Spacing;
            var i = Math.Min((int)d, _offsets.Length - 1);
            var offset = _offsets[i] + (_offsets[(i + 1) % _offsets.Length] - _offsets[i]) * (d - i);
            return _path.PointAt(distance) + _path.RightAt(distance) * offset;
        }

        private static float TurnAngle(Vector2 from, Vector2 to) =>
            MathF.Atan2(from.Y * to.X - from.X * to.Y, Vector2.Dot(from, to));
    }
}
