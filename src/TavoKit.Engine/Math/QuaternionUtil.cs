using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Rotations from and to Euler angles in degrees. Convention: Euler(x, y, z) turns by z about the Z axis
/// first, then by x about the X axis, then by y about the Y axis (q = qY · qX · qZ). With +Z forward and +Y
/// up, y is the heading, x the pitch and z the roll. <see cref="ToEuler"/> answers angles in 0..360.
/// </summary>
public static class QuaternionUtil
{
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathUtil.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathUtil.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathUtil.Deg2Rad);
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// The Euler angles (degrees, each 0..360) that <see cref="Euler(float, float, float)"/> turns back into
    /// the same rotation. Looking straight up or down (x = ±90) the roll is folded into the heading.
    /// </summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        double qx = q.X, qy = q.Y, qz = q.Z, qw = q.W;
        // Entries of the rotation matrix R = Ry · Rx · Rz (column vectors), named mRowColumn.
        var m00 = 1.0 - 2.0 * (qy * qy + qz * qz);
        var m01 = 2.0 * (qx * qy - qw * qz);
        var m10 = 2.0 * (qx * qy + qw * qz);
        var m11 = 1.0 - 2.0 * (qx * qx + qz * qz);
        var m12 = 2.0 * (qy * qz - qw * qx);
        var m20 = 2.0 * (qx * qz - qw * qy);
        var m21 = 2.0 * (qy * qz + qw * qx);

        // Row 1 of R is (cos x · sin z, cos x · cos z, −sin x): pitch and roll come from it directly.
        var cosX = System.Math.Sqrt(m10 * m10 + m11 * m11);
        var x = System.Math.Atan2(-m12, cosX);
        var z = cosX > 1e-12 ? System.Math.Atan2(m10, m11) : 0.0;

        // The heading is taken from R · Rz(z)ᵀ = Ry · Rx, whose first column is (cos y, 0, −sin y). Near
        // straight up or down the roll above is only as good as the float input, but the heading found
        // this way makes up for it, so the three angles still rebuild the rotation closely.
        var cosZ = System.Math.Cos(z);
        var sinZ = System.Math.Sin(z);
        var y = System.Math.Atan2(-(m20 * cosZ - m21 * sinZ), m00 * cosZ - m01 * sinZ);
        return new Vector3(Wrap(x), Wrap(y), Wrap(z));
    }

    /// <summary>An angle in degrees about an axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);

    /// <summary>The angle in degrees between two rotations (atan2 stays precise for tiny angles, where acos does not).</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var d = Quaternion.Normalize(Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b));
        var axisLength = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        return 2f * MathF.Atan2(axisLength, MathF.Abs(d.W)) * MathUtil.Rad2Deg;
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// The rotation that turns +Z onto <paramref name="forward"/> and +Y as near to <paramref name="up"/> as it
    /// can. Identity for a zero forward; when up is parallel to forward another up is chosen.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-10f) right = Vector3.Cross(VectorUtil.Perpendicular(f), f);
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(f, right);
        // System.Numerics matrices take row vectors: row n is where axis n ends up.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    private static float Wrap(double radians)
    {
        var degrees = radians * (180.0 / System.Math.PI);
        degrees -= System.Math.Floor(degrees / 360.0) * 360.0;
        var single = (float)degrees;
        return single >= 360f ? 0f : single;
    }
}
