using System.Numerics;
using TavoKit.Engine;
using TavoKit.Utils;

namespace TavoKit.Camera;

/// <summary>
/// Mixes any number of directional shakes of the camera on this object. Each shake wobbles smoothly in
/// strength and direction (Perlin noise over real time) and, when timed, fades linearly to nothing; their
/// sum is applied every frame as an offset (orthographic camera) or a tilt (perspective camera).
/// </summary>
public partial class ScreenShakeController : Singleton<ScreenShakeController>
{
    public ShakeSettings m_PerspectiveSettings = new() { maxShake = 1f, maxAngle = 10f };
    public ShakeSettings m_OrthographicSettings = new() { maxShake = 0.2f, maxAngle = 10f };
    public float m_DirectionNoiseScale = 1f;
    public float m_MagnitudeNoiseScale = 1f;
    protected List<ShakeInstance> m_CurrentShakes = new();
    protected TavoKit.Engine.Camera? m_ShakingCamera;
    protected int m_ShakeCounter;

    /// <summary>The running shakes, newest last.</summary>
    public IReadOnlyList<ShakeInstance> currentShakes => m_CurrentShakes;

    protected override void Awake()
    {
        base.Awake();
        m_CurrentShakes = new List<ShakeInstance>();
        m_ShakingCamera = GetComponent<TavoKit.Engine.Camera>();
        if (m_ShakingCamera == null)
        {
            enabled = false;
            Log.Warning("No camera for ScreenShakeController.");
        }
    }

    public void DoShake(Vector2 direction, float magnitude, float duration) => AddShake(direction, magnitude, duration);

    /// <summary>A shake pointing from the screen centre toward the screen point of <paramref name="worldPosition"/>.</summary>
    public void DoShake(Vector3 worldPosition, float magnitude, float duration)
    {
        AddShake(SafeNormalize(ScreenOffset(worldPosition)), magnitude, duration);
    }

    /// <summary>As above, stronger and longer the nearer the point is to the screen centre.</summary>
    public void DoShake(Vector3 worldPosition, float magnitude, float duration, float minScale, float maxScale)
    {
        var v = ScreenOffset(worldPosition);
        var d = Math.Clamp(v.Length() / 1.4142135f, 0f, 1f);
        var f = (1f - d) * (1f - d);
        AddShake(SafeNormalize(v), magnitude * (minScale + (maxScale - minScale) * f), duration * (0.5f + 0.5f * f));
    }

    /// <summary>A shake that runs until <see cref="StopShake"/>; answers its id.</summary>
    public int DoPerpetualShake(Vector2 direction, float magnitude) => AddShake(direction, magnitude, -1f);

    public bool StopShake(int shakeId)
    {
        for (var i = m_CurrentShakes.Count - 1; i >= 0; i--)
        {
            if (m_CurrentShakes[i].shakeId != shakeId) continue;
            var shake = m_CurrentShakes[i];
            shake.StopShake();
            m_CurrentShakes[i] = shake;
            return true;
        }
        return false;
    }

    /// <summary>Stops shaking; the camera keeps the offset or tilt of the last update.</summary>
    public void DisableShake() => enabled = false;

    protected override void Update()
    {
        if (!m_ShakingCamera.IsAlive()) return;
        var v = Vector2.Zero;
        for (var i = m_CurrentShakes.Count - 1; i >= 0; i--)
        {
            var shake = m_CurrentShakes[i];
            ProcessShake(ref shake, ref v);
            if (shake.done)
                m_CurrentShakes.RemoveAt(i);
            else
                m_CurrentShakes[i] = shake;
        }

        if (m_ShakingCamera!.orthographic)
        {
            transform.localPosition = new Vector3(v.X, v.Y, 0f);
            transform.localRotation = Quaternion.Identity;
            return;
        }
        transform.localPosition = Vector3.Zero;
        var length = v.Length();
        transform.localRotation = length > 0f
            ? QuaternionUtil.AngleAxis(length, Vector3.Normalize(new Vector3(-v.Y, v.X, 0f)))
            : Quaternion.Identity;
    }

    protected virtual void ProcessShake(ref ShakeInstance shake, ref Vector2 shakeVector)
    {
        if (shake.maxDuration > 0f)
            shake.duration = Math.Clamp(shake.duration + Time.deltaTime, 0f, shake.maxDuration);
        var settings = m_ShakingCamera != null && m_ShakingCamera.orthographic ? m_OrthographicSettings : m_PerspectiveSettings;
        var m = CalculateShakeMagnitude(ref shake, settings);
        var r = CalculateRandomVector(ref shake, settings);
        shakeVector += r * m;
    }

    private float CalculateShakeMagnitude(ref ShakeInstance shake, ShakeSettings settings) =>
        settings.maxShake * Noise.Perlin(Time.realtimeSinceStartup * m_MagnitudeNoiseScale, shake.duration)
        * (shake.magnitude * (1f - shake.normalizedProgress));

    private Vector2 CalculateRandomVector(ref ShakeInstance shake, ShakeSettings settings) =>
        shake.direction.Rotate(settings.maxAngle * Noise.Perlin(Time.realtimeSinceStartup * m_DirectionNoiseScale, shake.duration) * shake.magnitude);

    private int AddShake(Vector2 direction, float magnitude, float duration)
    {
        var id = m_ShakeCounter;
        m_CurrentShakes.Add(new ShakeInstance
        {
            shakeId = id,
            duration = 0f,
            direction = direction,
            magnitude = magnitude,
            maxDuration = duration,
        });
        m_ShakeCounter += 1;
        if (m_ShakeCounter == int.MaxValue) m_ShakeCounter = 0;
        return id;
    }

    /// <summary>The point's place on screen from the centre: −1 … 1 on each axis.</summary>
    private Vector2 ScreenOffset(Vector3 worldPosition)
    {
        if (m_ShakingCamera == null) return Vector2.Zero;
        var p = m_ShakingCamera.WorldToViewportPoint(worldPosition);
        return new Vector2(2f * p.X - 1f, 2f * p.Y - 1f);
    }

    /// <summary>The zero vector stays zero, so a shake aimed at the exact centre moves nothing.</summary>
    private static Vector2 SafeNormalize(Vector2 v) => v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.Zero;
}
