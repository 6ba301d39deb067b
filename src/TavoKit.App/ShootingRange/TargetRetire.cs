using System.Runtime.CompilerServices;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.ShootingRange;

namespace TavoKit.App.ShootingRange;

/// <summary>
/// A target nobody hit leaves after a while by shrinking into the grass, so its lane can send the next
/// one; a hit target (its collider off) is left to fall. Its age, and its going, count play time only:
/// on the pause screen it neither ages nor leaves.
/// </summary>
public class TargetRetire : Behaviour
{
    public float lifetime = 18f;
    public float shrinkTime = 0.4f;

    private float age;
    private bool leaving;

    // A target coming back out of the range's pool starts its life again.
    protected override void OnEnable()
    {
        age = 0f;
        leaving = false;
    }

    // One set of shrink arguments for every target, its time written into its own box: retiring makes no garbage.
    private static readonly object shrinkTimeBox = 0f;
    private static TweenArgs? shrinkArgs;

    protected override void Update()
    {
        if (GameManager.IsPlayPausedNow()) return;
        age += Time.deltaTime;
        if (leaving)
        {
            if (age >= lifetime + shrinkTime + 0.05f) ShootingRangeManager.Retire(gameObject);
            return;
        }
        if (age < lifetime) return;
        var collider = GetComponent<Collider>();
        if (collider is null || !collider.enabled) return;
        leaving = true;
        age = lifetime;
        collider.enabled = false;
        Tween.Stop(gameObject);
        shrinkArgs ??= Tween.Hash("scale", 0.01f, "time", shrinkTimeBox, "easetype", "easeInBack");
        Unsafe.Unbox<float>(shrinkTimeBox) = shrinkTime;
        Tween.ScaleTo(gameObject, shrinkArgs);
    }
}
