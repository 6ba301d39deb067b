using System.Collections;
using TavoKit.Engine;

/// <summary>A timed effect: each time it is enabled it removes its object <see cref="destructionTime"/> seconds later.</summary>
public class VisualEffect : Behaviour
{
    public float destructionTime;

    protected override void OnEnable()
    {
        StartCoroutine(DestroyAfterTime());
    }

    private IEnumerator DestroyAfterTime()
    {
        yield return new WaitForSeconds(destructionTime);
        Destroy(gameObject);
    }
}
