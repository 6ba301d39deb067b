using System.Globalization;
using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.ShootingRange;

/// <summary>A target's answer to a hit: score by the distance to its bull's-eye, stop, fall over backwards, go.</summary>
public class TargetManager : Behaviour
{
    /// <summary>The point of a perfect hit.</summary>
    public Transform? bullEye;

    /// <summary>How many times an ordinary target's points a hit is worth (the golden one is worth more).</summary>
    public float worth = 1f;

    public void Hit(Vector3 hitPoint)
    {
        var d = bullEye is null ? 1f : Vector3.Distance(bullEye.position, hitPoint);
        var quality = 1f - Math.Clamp(d, 0f, 1f);
        if (ShootingRangeManager.IsInstanceExists) ShootingRangeManager.instance.Score(quality, worth);

        var collider = GetComponentInChildren<Collider>();
        if (collider is not null) collider.enabled = false;

        Tween.Stop(gameObject);
        Tween.ValueTo(gameObject, Tween.Hash(
            "from", 0,
            "to", -90,
            "delay", 0.5f,
            "time", 0.5f,
            "onupdate", "OnUpdate",
            "oncomplete", "OnFallDownComplete"));
    }

    public void OnUpdate(object value)
    {
        var angle = value is float f ? f : Convert.ToSingle(value, CultureInfo.InvariantCulture);
        transform.localRotation = QuaternionUtil.Euler(angle, -180f, 0f);
    }

    public void OnFallDownComplete() => ShootingRangeManager.Retire(gameObject);
}
