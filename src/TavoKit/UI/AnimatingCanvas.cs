using TavoKit.Engine;

namespace TavoKit.UI;

/// <summary>
/// A fading screen that also plays an intro clip each time it is enabled. The clip is driven by real time
/// since start-up, not game time, so the intro of a pause or result screen plays to its end while the
/// game's time scale is 0.
/// </summary>
public class AnimatingCanvas : FadingCanvas
{
    public float currentTime;
    public float previousTime;
    public float deltaTime;
    public AnimationClip? introAnimation;
    public Animation? animationObject;
    public float animationTime;
    public bool isAnimating;
    public bool playOnEnabled = true;

    protected override void Awake()
    {
        base.Awake();
        currentTime = previousTime = Time.realtimeSinceStartup;
        animationObject = GetComponent<Animation>();
    }

    protected override void OnEnable()
    {
        if (playOnEnabled) PlayAnimation();
    }

    /// <summary>Restarts the intro from its first pose.</summary>
    public void PlayAnimation()
    {
        if (introAnimation == null) return;
        animationTime = 0f;
        currentTime = previousTime = Time.realtimeSinceStartup;
        isAnimating = true;
        animationObject?.Play();
    }

    protected override void Update()
    {
        if (introAnimation == null || !isAnimating) return;
        var now = Time.realtimeSinceStartup;
        deltaTime = now - previousTime;
        currentTime = previousTime = now;

        var state = animationObject?[introAnimation.name];
        if (state == null)
        {
            isAnimating = false;
            return;
        }
        state.time = animationTime;
        animationObject!.Sample();
        animationTime += deltaTime;

        var length = animationObject.clip?.length ?? introAnimation.length;
        if (animationTime >= length)
        {
            // Finish on the exact last pose, not on the last frame's time short of it.
            state.time = length;
            animationObject.Sample();
            isAnimating = false;
        }
    }
}
