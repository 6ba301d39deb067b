using System.Collections;
using System.Numerics;
using TavoKit.Engine;
using TavoKit.Utils;

namespace TavoKit.Camera;

/// <summary>
/// A short jolt of the camera: random position and rotation jitter around the pose it had when the jolt
/// began, shrinking by <see cref="shakeDecay"/> every frame until the intensity runs out. A jolt asked for
/// while one runs is ignored. The last, tiny offset is left in place.
/// </summary>
public class CameraShake : Singleton<CameraShake>
{
    public Vector3 originPosition;
    public Quaternion originRotation;

    /// <summary>Intensity lost per frame.</summary>
    public float shakeDecay = 0.002f;

    /// <summary>Current intensity, in world units for the position jitter.</summary>
    public float shakeIntensity = 0.02f;

    private float initShakeIntensity;
    // Seeded from the game's random source, so a run with a fixed seed shakes the same way every time.
    public readonly System.Random Random = new(GameRandom.Range(int.MinValue, int.MaxValue));
    public bool isShaking;

    protected override void Awake()
    {
        base.Awake();
        initShakeIntensity = shakeIntensity;
        isShaking = false;
    }

    public void DoShake()
    {
        if (isShaking) return;
        StartCoroutine(Shake());
    }

    private IEnumerator Shake()
    {
        isShaking = true;
        originPosition = transform.position;
        originRotation = transform.rotation;
        while (shakeIntensity > 0f)
        {
            var intensity = shakeIntensity;
            transform.position = originPosition + GameRandom.insideUnitSphere * intensity;
            var x = originRotation.X + RandomRange(-intensity, intensity) * 0.2f;
            var y = originRotation.Y + RandomRange(-intensity, intensity) * 0.2f;
            var z = originRotation.Z + RandomRange(-intensity, intensity) * 0.2f;
            var w = originRotation.W + RandomRange(-intensity, intensity) * 0.2f;
            transform.rotation = Quaternion.Normalize(new Quaternion(x, y, z, w));
            shakeIntensity -= shakeDecay;
            yield return null;
        }
        isShaking = false;
        shakeIntensity = initShakeIntensity;
    }

    public float RandomRange(float min, float max) => min + (max - min) * (float)Random.NextDouble();

    public int RandomRange(int min, int max) => Random.Next(min, max);
}
