using TavoKit.Engine;
using TavoKit.Manager;

/// <summary>
/// A timed effect: each time it is enabled it removes its object <see cref="destructionTime"/> seconds of
/// play later (a planet drifting by must not vanish behind the pause screen). A copy from the scene's pool
/// goes back to it; any other object is destroyed.
/// </summary>
public class VisualEffect : Behaviour
{
    public float destructionTime;

    // Counted down by Update rather than by a routine: a pooled effect comes out again and again, and a
    // routine would be a new object each time. Like a routine's wait it first counts in the next frame.
    private readonly PlayTimeWait wait = new();
    private int enabledFrame;
    private bool counting;

    protected override void OnEnable()
    {
        wait.Restart(destructionTime);
        enabledFrame = Time.frameCount;
        counting = true;
    }

    protected override void Update()
    {
        if (!counting || Time.frameCount <= enabledFrame || wait.keepWaiting) return;
        counting = false;
        PoolingController.Remove(gameObject);
    }
}
