using TavoKit.Engine;

namespace TavoKit.Shooting.Character;

/// <summary>
/// The look part of the first-person controller: turns the body about the vertical axis and the view up
/// and down from two look axes, each scaled by its sensitivity. Turning and tilting are kept within limits
/// so the player always faces the range. The tilt is kept small and comes back to level by itself, so a
/// child who pushed the stick up never ends up staring at an empty sky.
/// </summary>
[Serializable]
public sealed class FirstPersonLook
{
    public float horizontalSensitivity = 2f;

    public float verticalSensitivity = 2f;

    /// <summary>Furthest turn left or right from the start direction, in degrees; 0 or less turns freely.</summary>
    public float yawLimit = 70f;

    // A tilt of a dozen degrees keeps the horizon (and every lane) in a 50-degree view.
    public float minimumPitch = -12f;

    public float maximumPitch = 12f;

    /// <summary>Degrees per second the view tilts back to level while nothing tilts it; 0 keeps the tilt.</summary>
    public float levelSpeed = 15f;

    /// <summary>Degrees of turn per unit of look axis.</summary>
    public float degreesPerUnit = 1f;

    public float yaw { get; private set; }

    /// <summary>Positive looks up.</summary>
    public float pitch { get; private set; }

    /// <summary>Takes the current body and view angles as the starting point.</summary>
    public void Init(Transform body, Transform view)
    {
        yaw = Signed(body.localEulerAngles.Y);
        pitch = -Signed(view.localEulerAngles.X);
    }

    /// <summary>Turns by the two look axes (right and up positive) and applies the result.</summary>
    public void LookRotation(Transform body, Transform view, float lookX, float lookY)
    {
        yaw += lookX * horizontalSensitivity * degreesPerUnit;
        if (yawLimit > 0f) yaw = Math.Clamp(yaw, -yawLimit, yawLimit);
        pitch = Math.Clamp(pitch + lookY * verticalSensitivity * degreesPerUnit, minimumPitch, maximumPitch);
        body.localRotation = QuaternionUtil.Euler(0f, yaw, 0f);
        view.localRotation = QuaternionUtil.Euler(-pitch, 0f, 0f);
    }

    /// <summary>Tilts the view back towards level by <see cref="levelSpeed"/> for <paramref name="deltaTime"/>.</summary>
    public void Level(Transform view, float deltaTime)
    {
        if (levelSpeed <= 0f || pitch == 0f) return;
        var step = levelSpeed * deltaTime;
        pitch = MathF.Abs(pitch) <= step ? 0f : pitch - MathF.Sign(pitch) * step;
        view.localRotation = QuaternionUtil.Euler(-pitch, 0f, 0f);
    }

    private static float Signed(float degrees)
    {
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
