using System.Collections;
using TavoKit.Engine;
using TavoKit.Manager;

/// <summary>
/// A timed effect: each time it is enabled it removes its object <see cref="destructionTime"/> seconds of
/// play later (a planet drifting by must not vanish behind the pause screen).
/// </summary>
public class VisualEffect : Behaviour
{
    public float destructionTime;

    private readonly PlayTimeWait wait = new();

    protected override void OnEnable()
    {
        StartCoroutine(DestroyAfterTime());
    }

    private IEnumerator DestroyAfterTime()
    {
        yield return wait.Restart(destructionTime);
        Destroy(gameObject);
    }
}
