using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Assemble2D;

/// <summary>The dragged copy of a part: follows the pointer, then flies onto its place or shrinks away, and removes itself.</summary>
public class FloatingPart : Behaviour
{
    internal const float SUCCESS_TIME = 0.3f;
    internal const float MISS_TIME = 0.1f;

    /// <summary>A refused piece's way back to its button: slow enough to follow with the eye.</summary>
    internal const float HOME_TIME = 0.45f;

    public SpriteRenderer? spriteRenderer;
    public Engine.Camera? mainCamera;

    /// <summary>Following the pointer.</summary>
    public bool assembling;

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        mainCamera = Engine.Camera.main;
    }

    protected override void Update()
    {
        if (!assembling || mainCamera is null) return;
        var pointer = Input.mousePosition;
        var world = mainCamera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));
        transform.position = new Vector3(world.X, world.Y, 0f);
    }

    public void Setup(Part part)
    {
        assembling = true;
        var thumb = part.IsAlive() ? part.thumb : null;
        if (thumb is not null && spriteRenderer is not null) spriteRenderer.sprite = thumb.sprite;
        if (part.IsAlive()) transform.localRotation = part.transform.localRotation;
    }

    /// <summary>A hit flies onto <paramref name="position"/> and grows as it fades; a miss shrinks and fades where it is.</summary>
    public void SetAssembled(bool success, Vector3 position)
    {
        assembling = false;
        var t = success ? SUCCESS_TIME : MISS_TIME;
        if (position != transform.position)
            Tween.MoveTo(gameObject, Tween.Hash("position", position, "time", 1.5f * t));
        Tween.ScaleTo(gameObject, Tween.Hash("scale", new Vector3(success ? 1.3f : 0.8f), "time", t));
        Tween.ValueTo(gameObject, Tween.Hash("from", 1.0f, "to", 0f, "delay", 0.5f * t, "time", t, "onupdate", nameof(OnUpdate), "oncomplete", nameof(OnComplete)));
    }

    /// <summary>
    /// A refused piece goes back where it came from, so the child sees it is still to place (rather than
    /// watching it vanish): it flies to <paramref name="home"/>, shrinking a little, and fades there.
    /// </summary>
    public void FlyHome(Vector3 home)
    {
        assembling = false;
        Tween.MoveTo(gameObject, Tween.Hash("position", home, "time", HOME_TIME, "easetype", "easeInOutQuad"));
        Tween.ScaleTo(gameObject, Tween.Hash("scale", new Vector3(0.8f), "time", HOME_TIME));
        Tween.ValueTo(gameObject, Tween.Hash("from", 1.0f, "to", 0f, "delay", HOME_TIME, "time", MISS_TIME, "onupdate", nameof(OnUpdate), "oncomplete", nameof(OnComplete)));
    }

    public void OnUpdate(object value)
    {
        if (spriteRenderer is not null && value is float alpha) spriteRenderer.color = new Color(1f, 1f, 1f, alpha);
    }

    public void OnComplete() => Destroy(gameObject);
}
