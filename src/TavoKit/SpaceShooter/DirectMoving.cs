using TavoKit.Engine;
using TavoKit.Manager;

/// <summary>
/// Moves the object along its own up axis at <see cref="speed"/> units per second (shots, planets, tiles);
/// it holds still while the game is on its pause screen.
/// </summary>
public class DirectMoving : Behaviour
{
    public float speed;

    private readonly ReuseFrame reuse = new();

    protected override void OnEnable() => reuse.Enabled();

    protected override void Update()
    {
        if (reuse.isItsFirstFrame || GameManager.IsPlayPausedNow()) return;
        transform.Translate(transform.up * (speed * Time.deltaTime));
    }
}
