using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Trigger contacts between 2D colliders, checked every frame right after Update. A pair of colliders is
/// in contact when their shapes overlap, at least one of them is a trigger and at least one of them has a
/// <see cref="Rigidbody2D"/> (on its object or above it); colliders of the same body never touch each
/// other. When a contact begins, OnTriggerEnter2D(Collider2D other) is called on every behaviour of each
/// side's object (and of its rigidbody's object, when that is another one) that has the method — disabled
/// behaviours too, so a contact can enable them. When a contact ends, because the shapes moved apart or one
/// side was disabled, deactivated or destroyed, OnTriggerExit2D(Collider2D other) is called the same way on
/// the sides that still exist. Each is called once per contact.
/// </summary>
internal sealed class TriggerContacts : IFrameSystem
{
    private const string EnterMethod = BehaviourHooks.TRIGGER_ENTER;
    private const string ExitMethod = BehaviourHooks.TRIGGER_EXIT;

    private static readonly TriggerContacts instance = new();
    private static bool registered;

    // Room for this many colliders and contacts is made with the engine: a busy moment of play (a full
    // volley, a crowded wave) then finds it ready instead of growing the lists in the middle of a frame.
    private const int ROOM = 256;

    private readonly List<Collider2D> live = new(ROOM);
    // Broad phase (sort and sweep along x): each live collider's box and body, worked out once per frame.
    private Bounds[] boxes = new Bounds[ROOM];
    private Rigidbody2D?[] liveBodies = new Rigidbody2D?[ROOM];
    private float[] startX = new float[ROOM];
    private int[] byStartX = new int[ROOM];
    private long[] pairOrder = new long[ROOM];
    private List<Contact> previous = new(ROOM);
    private List<Contact> current = new(ROOM);
    private HashSet<long> previousKeys = new(ROOM, PairKeyComparer.instance);
    private HashSet<long> currentKeys = new(ROOM, PairKeyComparer.instance);

    private readonly record struct Contact(long key, Collider2D a, Collider2D b);

    internal static void EnsureRegistered()
    {
        if (registered) return;
        registered = true;
        FrameSystems.Register(FramePhase.AfterUpdate, instance);
    }

    public void Run()
    {
        Physics2D.Sweep();
        MoveBodies();
        CollectLive();
        current.Clear();
        currentKeys.Clear();
        FindContacts();
        for (var i = 0; i < previous.Count; i++)
        {
            var p = previous[i];
            if (currentKeys.Contains(p.key)) continue;
            Deliver(p.a, p.b, ExitMethod);
            Deliver(p.b, p.a, ExitMethod);
        }
        for (var i = 0; i < current.Count; i++)
        {
            var c = current[i];
            if (previousKeys.Contains(c.key)) continue;
            Deliver(c.a, c.b, EnterMethod);
            Deliver(c.b, c.a, EnterMethod);
        }
        (previous, current) = (current, previous);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
    }

    public void Reset()
    {
        live.Clear();
        previous.Clear();
        current.Clear();
        previousKeys.Clear();
        currentKeys.Clear();
    }

    /// <summary>
    /// Pairs whose boxes overlap come from a sweep along x over the colliders sorted by their left edge, so
    /// the work grows with the colliders and their near neighbours rather than with every pair. Contacts
    /// are then put back in the order of the collider list, the order a test of every pair would give.
    /// </summary>
    private void FindContacts()
    {
        var n = live.Count;
        if (boxes.Length < n)
        {
            var size = Math.Max(n, boxes.Length * 2);
            boxes = new Bounds[size];
            liveBodies = new Rigidbody2D?[size];
            startX = new float[size];
            byStartX = new int[size];
        }
        for (var i = 0; i < n; i++)
        {
            var c = live[i];
            boxes[i] = c.bounds;
            liveBodies[i] = c.attachedRigidbody;
            startX[i] = boxes[i].min.X;
            byStartX[i] = i;
        }
        Array.Sort(startX, byStartX, 0, n);
        var pairs = 0;
        for (var s = 0; s < n; s++)
        {
            var i = byStartX[s];
            var right = boxes[i].max.X;
            for (var t = s + 1; t < n && startX[t] <= right; t++)
            {
                var j = byStartX[t];
                int first = Math.Min(i, j), second = Math.Max(i, j);
                if (!Touch(first, second)) continue;
                if (pairs == pairOrder.Length) Array.Resize(ref pairOrder, pairs * 2);
                pairOrder[pairs++] = ((long)first << 32) | (uint)second;
            }
        }
        Array.Sort(pairOrder, 0, pairs);
        EnsureContactRoom(pairs);
        for (var p = 0; p < pairs; p++)
        {
            var a = live[(int)(pairOrder[p] >> 32)];
            var b = live[(int)(pairOrder[p] & 0xFFFFFFFF)];
            var key = Key(a, b);
            current.Add(new Contact(key, a, b));
            currentKeys.Add(key);
        }
        Array.Clear(liveBodies, 0, n);
    }

    /// <summary>
    /// A crowd larger than any before makes room for twice its contacts in one step, in both frames' lists
    /// and key sets (they swap every frame), instead of doubling each of them several times over the next
    /// frames: a crowd that builds up then grows the lists a few times in all, not at every new peak.
    /// </summary>
    private void EnsureContactRoom(int pairs)
    {
        if (current.Capacity >= pairs) return;
        var room = Math.Max(pairs * 2, current.Capacity * 2);
        current.EnsureCapacity(room);
        previous.EnsureCapacity(room);
        currentKeys.EnsureCapacity(room);
        previousKeys.EnsureCapacity(room);
    }

    /// <summary>The narrow test of live colliders <paramref name="i"/> and <paramref name="j"/> (i before j).</summary>
    private bool Touch(int i, int j)
    {
        Collider2D a = live[i], b = live[j];
        if (!a.isTrigger && !b.isTrigger) return false;
        Rigidbody2D? aBody = liveBodies[i], bBody = liveBodies[j];
        if (aBody is null && bBody is null) return false;
        if (aBody is not null && aBody == bBody) return false;
        return boxes[i].Intersects2D(boxes[j]) && Overlaps(a, b);
    }

    private static void MoveBodies()
    {
        var bodies = Physics2D.allBodies;
        var delta = Time.deltaTime;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.simulated || body.isDestroyed || body.velocity == Vector2.Zero || !body.gameObject.activeInHierarchy) continue;
            body.position += body.velocity * delta;
        }
    }

    private void CollectLive()
    {
        live.Clear();
        var all = Physics2D.allColliders;
        for (var i = 0; i < all.Count; i++)
            if (all[i].isQueryable) live.Add(all[i]);
    }

    private static long Key(Collider2D a, Collider2D b)
    {
        long x = a.instanceId, y = b.instanceId;
        return x < y ? (x << 32) | (uint)y : (y << 32) | (uint)x;
    }

    /// <summary>Calls <paramref name="method"/>(other) on the behaviours of <paramref name="self"/>'s object and body.</summary>
    private static void Deliver(Collider2D self, Collider2D other, string method)
    {
        if (self.isDestroyed || !self.isAttached) return;
        var go = self.gameObject;
        if (go.isDestroyed) return;
        DeliverTo(go, other, method);
        var body = self.attachedRigidbody;
        if (body is not null && body.gameObject != go) DeliverTo(body.gameObject, other, method);
    }

    private static void DeliverTo(GameObject go, Collider2D other, string method)
    {
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.isDestroyed) continue;
            var call = ReferenceEquals(method, EnterMethod) ? b.hooks.onTriggerEnter2D : b.hooks.onTriggerExit2D;
            if (call is null) continue;
            try { call(b, other); }
            catch (Exception e) { Hook.Report(b, method, e); }
        }
    }

    internal static bool Overlaps(Collider2D a, Collider2D b) => (a, b) switch
    {
        (CircleCollider2D ca, CircleCollider2D cb) => CirclesOverlap(ca, cb),
        (BoxCollider2D ba, BoxCollider2D bb) => BoxesOverlap(ba, bb),
        (BoxCollider2D box, CircleCollider2D circle) => BoxCircleOverlap(box, circle),
        (CircleCollider2D circle, BoxCollider2D box) => BoxCircleOverlap(box, circle),
        _ => a.bounds.Intersects2D(b.bounds),
    };

    private static bool CirclesOverlap(CircleCollider2D a, CircleCollider2D b)
    {
        var r = a.worldRadius + b.worldRadius;
        return Vector2.DistanceSquared(a.worldCenter, b.worldCenter) <= r * r;
    }

    private static bool BoxCircleOverlap(BoxCollider2D box, CircleCollider2D circle)
    {
        box.GetWorldBox(out var c, out var ax, out var ay);
        var center = circle.worldCenter;
        if (!BoxCollider2D.ToBoxCoordinates(center - c, ax, ay, out var s, out var t)) return false;
        var closest = c + ax * Math.Clamp(s, -1f, 1f) + ay * Math.Clamp(t, -1f, 1f);
        var r = circle.worldRadius;
        return Vector2.DistanceSquared(closest, center) <= r * r;
    }

    private static bool BoxesOverlap(BoxCollider2D a, BoxCollider2D b)
    {
        a.GetWorldBox(out var ca, out var ax, out var ay);
        b.GetWorldBox(out var cb, out var bx, out var by);
        var d = cb - ca;
        return Separates(Perp(ax), d, ax, ay, bx, by) is false
            && Separates(Perp(ay), d, ax, ay, bx, by) is false
            && Separates(Perp(bx), d, ax, ay, bx, by) is false
            && Separates(Perp(by), d, ax, ay, bx, by) is false;
    }

    private static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);

    private static bool Separates(Vector2 axis, Vector2 d, Vector2 ax, Vector2 ay, Vector2 bx, Vector2 by)
    {
        if (axis.LengthSquared() < 1e-12f) return false;
        var ra = MathF.Abs(Vector2.Dot(ax, axis)) + MathF.Abs(Vector2.Dot(ay, axis));
        var rb = MathF.Abs(Vector2.Dot(bx, axis)) + MathF.Abs(Vector2.Dot(by, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb;
    }
}
