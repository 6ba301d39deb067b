using System.Collections;
using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Shooting.Effect;

/// <summary>
/// A mark left by a shot: it takes a random size, stays a while, then shrinks away (its object stays). The
/// shrinking ends once the mark is too small to see, so a finished mark costs nothing per frame.
/// </summary>
public class BulletHole : Behaviour
{
    /// <summary>A mark shrunk below this share of its size is too small to see: it is put to nothing and done.</summary>
    public const float INVISIBLE_SHARE = 0.01f;

    public Transform? thisTransform;

    /// <summary>Kept for authoring; the mark is not turned.</summary>
    public Vector2 rotationRange = new(0f, 360f);

    public Vector2 scaleRange = new(0.8f, 1.4f);

    public float scaleOutDelay = 8f;

    public float scaleOutSpeed = 5f;

    protected override void Awake()
    {
        thisTransform = transform;
        thisTransform.localScale *= GameRandom.Range(scaleRange.X, scaleRange.Y);
        StartCoroutine(ScaleOut());
    }

    public IEnumerator ScaleOut()
    {
        yield return new WaitForSeconds(scaleOutDelay);
        var gone = thisTransform!.localScale.X * INVISIBLE_SHARE;
        while (thisTransform.localScale.X > gone)
        {
            thisTransform.localScale = VectorUtil.Slerp(thisTransform.localScale, Vector3.Zero, scaleOutSpeed * Time.deltaTime);
            yield return null;
        }
        thisTransform.localScale = Vector3.Zero;
    }
}
