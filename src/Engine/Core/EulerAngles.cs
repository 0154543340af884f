using System.Numerics;

namespace DiceRace.Engine;

/// <summary>Degrees applied z first, then x, then y; read back normalised to [0, 360).</summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>The rotation of the given degrees about z, then x, then y.</summary>
    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    /// <summary>
    /// A rotation's degrees (x, y, z), each in [0, 360); near a quarter turn about x the z turn is folded
    /// into y.
    /// </summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        float len = q.Length();
        if (len > 0 && MathF.Abs(len - 1f) > 1e-6f) q = Quaternion.Normalize(q);
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            // Gimbal lock: fold the roll into the yaw.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Normalize(pitch * RadToDeg), Normalize(yaw * RadToDeg), Normalize(roll * RadToDeg));
    }

    private static float Normalize(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0) d += 360f;
        // Snap values that round to a full turn, so 359.99997 reads as 0.
        if (d > 359.9995f) d = 0f;
        if (MathF.Abs(d - MathF.Round(d)) < 0.0005f) d = MathF.Round(d);
        return d;
    }
}
