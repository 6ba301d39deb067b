using TavoKit.Engine;

namespace TavoKit.App.ShootingRange;

/// <summary>
/// A target nobody hit leaves after a while by shrinking into the grass, so its lane can send the next
/// one; a hit target (its collider off) is left to fall.
/// </summary>
public class TargetRetire : Behaviour
{
    public float lifetime = 18f;
    public float shrinkTime = 0.4f;

    private float age;
    private bool leaving;

    protected override void Update()
    {
        if (leaving) return;
        age += Time.deltaTime;
        if (age < lifetime) return;
        var collider = GetComponent<Collider>();
        if (collider is null || !collider.enabled) return;
        leaving = true;
        collider.enabled = false;
        Tween.Stop(gameObject);
        Tween.ScaleTo(gameObject, Tween.Hash("scale", 0.01f, "time", shrinkTime, "easetype", "easeInBack"));
        Destroy(gameObject, shrinkTime + 0.05f);
    }
}
