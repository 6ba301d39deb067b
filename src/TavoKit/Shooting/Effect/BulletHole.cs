using System.Collections;
using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Shooting.Effect;

/// <summary>A mark left by a shot: it takes a random size, stays a while, then shrinks away (its object stays).</summary>
public class BulletHole : Behaviour
{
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
        while (thisTransform!.localScale.X > 0f)
        {
            thisTransform.localScale = VectorUtil.Slerp(thisTransform.localScale, Vector3.Zero, scaleOutSpeed * Time.deltaTime);
            yield return new WaitForSeconds(Time.deltaTime);
        }
    }
}
