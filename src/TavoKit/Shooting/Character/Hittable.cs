using System.Collections;
using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Shooting.Character;

/// <summary>Something a shot can land on: spawns a hit effect where it lands, and can flash its renderers.</summary>
public class Hittable : Behaviour
{
    private const string EMISSION_COLOR = "_EmissionColor";
    private static readonly WaitForSeconds flashTime = new(0.02f);

    /// <summary>The effect spawned at the hit point (optional).</summary>
    public Template? hitEffect;

    /// <summary>
    /// The spawned effect becomes a child of this object, so it moves and falls with it — unless the object
    /// is stretched (a fence is a long thin box): a turned child of a stretched parent is skewed, and a round
    /// mark would show as a sliver, so there it stays on its own where it landed.
    /// </summary>
    public bool attachHitEffect = true;

    public Color hitFlashColor = new(0.5f, 0.5f, 0.5f, 0.5f);

    public Renderer[] flashObjects = Array.Empty<Renderer>();

    /// <summary>
    /// Spawns the effect at <paramref name="hitPoint"/>, its up direction along the point taken as a
    /// direction (callers pass world points near the origin, so this points away from the world centre).
    /// </summary>
    public void HitEffect(Vector3 hitPoint) => SpawnEffect(hitPoint, hitPoint);

    /// <summary>Spawns the effect at the contact, its up direction along the surface normal.</summary>
    public void HitEffect(HitContact contact) => SpawnEffect(contact.point, contact.normal);

    public void FlashEffect()
    {
        for (var i = 0; i < flashObjects.Length; i++)
        {
            if (flashObjects[i].IsAlive()) StartCoroutine(Flash(flashObjects[i]));
        }
    }

    private void SpawnEffect(Vector3 position, Vector3 up)
    {
        if (hitEffect is null) return;
        var effect = Instantiate(hitEffect);
        effect.transform.position = position;
        effect.transform.rotation = UpRotation(up);
        if (attachHitEffect && IsEvenlyScaled(transform)) effect.transform.SetParent(transform, true);
    }

    private static bool IsEvenlyScaled(Transform t)
    {
        var s = t.lossyScale;
        var most = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        var least = MathF.Min(MathF.Abs(s.X), MathF.Min(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return most - least <= most * 0.01f;
    }

    /// <summary>The smallest turn that takes the world up axis onto <paramref name="up"/>.</summary>
    private static Quaternion UpRotation(Vector3 up)
    {
        if (up.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var to = Vector3.Normalize(up);
        var dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private IEnumerator Flash(Renderer target)
    {
        var material = target.material;
        var original = material.GetColor(EMISSION_COLOR);
        material.SetColor(EMISSION_COLOR, hitFlashColor);
        yield return flashTime;
        if (target.IsAlive()) material.SetColor(EMISSION_COLOR, original);
    }
}
