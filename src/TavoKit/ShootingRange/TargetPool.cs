using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.ShootingRange;

/// <summary>
/// Targets that have left the range, kept inactive under the pool's holder and handed out again as if new:
/// tweens stopped, collider on, upright at full size, without the bullet marks of their last run. Making a
/// whole board for every target cost a pile of objects each time one came out.
/// </summary>
public sealed class TargetPool
{
    private readonly List<Template> restingTemplates = new();
    private readonly List<GameObject> resting = new();
    private readonly List<GameObject> made = new();
    private readonly List<Template> madeTemplates = new();
    private readonly List<int> madeChildCounts = new();

    /// <summary>A resting copy of <paramref name="template"/> under <paramref name="parent"/>, or a new one.</summary>
    public GameObject Take(Template template, Transform parent)
    {
        for (var i = resting.Count - 1; i >= 0; i--)
        {
            if (restingTemplates[i] != template) continue;
            var target = resting[i];
            resting.RemoveAt(i);
            restingTemplates.RemoveAt(i);
            if (!target.IsAlive()) continue;
            target.transform.SetParent(parent, false);
            target.SetActive(true);
            return target;
        }
        var fresh = EngineObject.Instantiate(template, parent);
        made.Add(fresh);
        madeTemplates.Add(template);
        madeChildCounts.Add(fresh.transform.childCount);
        return fresh;
    }

    /// <summary>Whether a copy of <paramref name="template"/> rests here, so <see cref="Take"/> would make none.</summary>
    public bool HasResting(Template template)
    {
        for (var i = 0; i < resting.Count; i++)
            if (restingTemplates[i] == template && resting[i].IsAlive()) return true;
        return false;
    }

    /// <summary>
    /// Makes <paramref name="count"/> resting copies of <paramref name="template"/> up front, so play never has
    /// to make one: a lane holds one target at a time, so one copy per lane of every look is all play can use.
    /// </summary>
    public void Prepare(Template template, int count, Transform holder)
    {
        var have = 0;
        for (var i = 0; i < madeTemplates.Count; i++) if (madeTemplates[i] == template) have++;
        for (; have < count; have++)
        {
            var fresh = EngineObject.Instantiate(template, holder);
            made.Add(fresh);
            madeTemplates.Add(template);
            madeChildCounts.Add(fresh.transform.childCount);
            fresh.SetActive(false);
            resting.Add(fresh);
            restingTemplates.Add(template);
        }
    }

    /// <summary>Puts a target made here to rest under <paramref name="holder"/>; false if it was not made here.</summary>
    public bool Release(GameObject target, Transform holder)
    {
        var index = made.IndexOf(target);
        if (index < 0) return false;
        Tween.Stop(target);
        // Bullet marks were added after the board's own parts; they do not come back with it.
        for (var c = target.transform.childCount - 1; c >= madeChildCounts[index]; c--)
            EngineObject.Destroy(target.transform.GetChild(c).gameObject);
        target.SetActive(false);
        target.transform.SetParent(holder, false);
        target.transform.localPosition = Vector3.Zero;
        target.transform.localRotation = Quaternion.Identity;
        target.transform.localScale = Vector3.One;
        var collider = target.GetComponentInChildren<Collider>(includeInactive: true);
        if (collider is not null) collider.enabled = true;
        resting.Add(target);
        restingTemplates.Add(madeTemplates[index]);
        return true;
    }
}
