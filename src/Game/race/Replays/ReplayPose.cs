using System.Numerics;
using System.Runtime.InteropServices;

namespace Chicane.Game.race.Replays;

/// <summary>
/// One car at one fixed step, packed into 26 bytes: its position as floats (a track is kilometres wide and a
/// half-float is metres coarse there), its rotation as the three parts of a unit quaternion with a positive fourth,
/// and what the replay shows of it (speed, wheel spin and steer, lap, place, finish).
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public readonly struct ReplayPose
{
    public const int Bytes = 26;
    private const float SpeedScale = 100f;
    private const float SteerRange = MathF.PI / 2;
    private const byte FinishedFlag = 1;

    public readonly float X, Y, Z;
    public readonly short RotationX, RotationY, RotationZ;
    public readonly short SpeedCentimetres;
    public readonly short WheelSpinTurn;
    public readonly sbyte SteerTurn;
    public readonly byte Lap;
    public readonly byte Place;
    public readonly byte Flags;

    public ReplayPose(Vector3 position, Quaternion rotation, float speed, float wheelSpin, float steer, int lap, int place, bool finished)
    {
        (X, Y, Z) = (position.X, position.Y, position.Z);
        var q = Quaternion.Normalize(rotation);
        if (q.W < 0) q = Quaternion.Negate(q);
        (RotationX, RotationY, RotationZ) = (Unit(q.X), Unit(q.Y), Unit(q.Z));
        SpeedCentimetres = (short)Math.Clamp(MathF.Round(speed * SpeedScale), short.MinValue, short.MaxValue);
        WheelSpinTurn = Unit(MathF.IEEERemainder(wheelSpin, MathF.Tau) / MathF.PI);
        SteerTurn = (sbyte)Math.Clamp(MathF.Round(steer / SteerRange * sbyte.MaxValue), -sbyte.MaxValue, sbyte.MaxValue);
        Lap = (byte)Math.Clamp(lap, 0, byte.MaxValue);
        Place = (byte)Math.Clamp(place, 0, byte.MaxValue);
        Flags = finished ? FinishedFlag : (byte)0;
    }

    public Vector3 Position => new(X, Y, Z);

    public Quaternion Rotation
    {
        get
        {
            var (x, y, z) = (Part(RotationX), Part(RotationY), Part(RotationZ));
            return new Quaternion(x, y, z, MathF.Sqrt(MathF.Max(0, 1 - x * x - y * y - z * z)));
        }
    }

    /// <summary>Metres per second along the nose.</summary>
    public float Speed => SpeedCentimetres / SpeedScale;

    public float WheelSpin => WheelSpinTurn * MathF.PI / short.MaxValue;
    public float Steer => SteerTurn * SteerRange / sbyte.MaxValue;
    public bool Finished => (Flags & FinishedFlag) != 0;

    /// <summary>Whether every part is a number, as a pose read from a file must be.</summary>
    public bool IsFinite => float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Z);

    private static short Unit(float value) => (short)Math.Clamp(MathF.Round(value * short.MaxValue), -short.MaxValue, short.MaxValue);

    private static float Part(short value) => value / (float)short.MaxValue;
}
