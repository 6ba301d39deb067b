using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Euler angles in degrees for transforms. A rotation (x, y, z) turns about Z first, then X, then Y — so a
/// 2D object only ever uses z, its turn counter-clockwise. The maths lives in <see cref="QuaternionUtil"/>.
/// </summary>
public static class EulerAngles
{
    public static Quaternion ToQuaternion(Vector3 degrees) => QuaternionUtil.Euler(degrees);

    public static Quaternion ToQuaternion(float x, float y, float z) => QuaternionUtil.Euler(x, y, z);

    /// <summary>Angles in [0, 360).</summary>
    public static Vector3 FromQuaternion(Quaternion q) => QuaternionUtil.ToEuler(q);

    public static Quaternion LookRotation(Vector3 forward, Vector3 up) => QuaternionUtil.LookRotation(forward, up);
}
