/*
 * Keeps an object's local placement and derives its world matrix and rotation on demand. Setters
 * write local values and mark the transform and its descendants dirty; the next world read calls
 * Refresh, which refreshes the ancestors first. World setters convert into the parent's space and
 * then go through the local setters. SetParent relinks the tree, optionally recomputes the local
 * values to hold the world placement, and then tells World so that active states follow the new
 * parent. The order of the child list is the sibling order.
 */
using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Position, rotation and scale in a parent-child hierarchy. World values are derived from the local ones
/// and cached until something above changes.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// Kept in step with each child's parentTransform: code that changes one side must change the
    /// other.
    /// </summary>
    internal readonly List<Transform> children = new();
    private Transform? parentTransform;
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// If a transform is dirty, so are its descendants. MarkDirty relies on this to stop early, and
    /// Refresh keeps it by cleaning ancestors before the transform itself.
    /// </summary>
    private bool dirty = true;

    /// <summary>Raised after this transform's world placement may have changed (used by layout and rendering caches).</summary>
    internal int version { get; private set; }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Makes room for <paramref name="count"/> children now, so that parenting that many later makes
    /// nothing (an object that has things attached to it during play, taken again and again from a pool).
    /// </summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <summary>
    /// Hands out the live list, not a copy, so re-parenting a child while looping over it changes
    /// the sequence.
    /// </summary>
    public IReadOnlyList<Transform> GetChildren() => children;

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        // Normalised because the matrix and the world rotation are built as if this were a unit
        // quaternion.
        set { localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRot);
        set => localRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 position
    {
        get { Refresh(); return worldMatrix.Translation; }
        set
        {
            // A root has no parent space, so its world and local positions are the same.
            if (parentTransform is null) localPosition = value;
            else localPosition = parentTransform.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            if (parentTransform is null) localRotation = value;
            else localRotation = Quaternion.Inverse(parentTransform.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring skew (product of the local scales up the chain).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            // Multiplied afresh on each read, not cached: a local scale of 2 under a parent scaled
            // by 3 gives 6.
            for (var p = parentTransform; p is not null; p = p.parentTransform) s *= p.localScl;
            return s;
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return worldMatrix; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            // A matrix flattened by a zero scale has no inverse. Identity is returned then, so
            // InverseTransformPoint hands the point back unchanged.
            return Matrix4x4.Invert(worldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    /// <summary>
    /// Applies rotation alone, so unlike TransformPoint the result ignores position and scale and
    /// keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>
    /// The delta is in world axes, whereas Rotate turns about the object's own axes.
    /// </summary>
    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * EulerAngles.ToQuaternion(eulerDegrees);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        // This reads the parameter, which hides the cached field of the same name. Turning the
        // object about its own origin leaves the position just set untouched.
        rotation = worldRotation;
    }

    /// <summary>Turns the object so its forward axis points at <paramref name="worldTarget"/>.</summary>
    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - position;
        // A target within about 1e-6 units gives no usable direction, and normalising a zero
        // vector would yield NaN, so the rotation stays as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = EulerAngles.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        // The walk begins at the new parent itself, so parenting an object to itself is refused as
        // well. A cycle would make the loops up the parent chain endless.
        for (var p = newParent; p is not null; p = p.parentTransform)
        {
            if (p == this)
            {
                Log.Error($"Cannot parent '{name}' under its own descendant '{newParent!.name}'.");
                return;
            }
        }
        // World values must be read before the links change, since afterwards they would be
        // derived from the new parent.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        BeforeParentChange(worldPositionStays);
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            if (newParent is null)
            {
                // The fields are written directly, so the single MarkDirty below covers all three.
                // With worldPositionStays false they keep their values and the object moves along
                // into the new parent's space.
                localPos = worldPos;
                localRot = worldRot;
                localScl = worldScale;
            }
            else
            {
                localPos = newParent.InverseTransformPoint(worldPos);
                localRot = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
                var ps = newParent.lossyScale;
                // A world scale of 6 under a parent scaled by 2 becomes a local 3.
                localScl = new Vector3(SafeDivide(worldScale.X, ps.X), SafeDivide(worldScale.Y, ps.Y), SafeDivide(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        AfterParentChange(worldPositionStays);
        // Comes last because the active state may flip here and run hooks, which then see the
        // finished link and placement.
        if (isAttached) World.OnParentChanged(gameObject);
    }

    /// <summary>Lets a rect transform remember its placement relative to the old parent's rectangle.</summary>
    internal virtual void BeforeParentChange(bool worldPositionStays) { }

    /// <summary>Lets a rect transform re-apply that placement relative to the new parent's rectangle.</summary>
    internal virtual void AfterParentChange(bool worldPositionStays) { }

    /// <summary>
    /// Roots have no child list, so their index is their place among the live roots of the same
    /// scene.
    /// </summary>
    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? World.RootIndexOf(this);

    public void SetSiblingIndex(int index)
    {
        // Roots cannot be re-ordered here; the call does nothing for them.
        if (parentTransform is null) return;
        var list = parentTransform.children;
        list.Remove(this);
        // Clamped after the removal, so the index is the final position and int.MaxValue means
        // last. Moving A to 1 in A, B, C first leaves B, C and then gives B, A, C.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        World.OnHierarchyOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of child names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < current.children.Count; i++)
            {
                // Takes the first child with that name and does not go back: if two children are
                // called Panel, the path continues in the first one alone. Inactive children match
                // too.
                if (current.children[i].name == part) { next = current.children[i]; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so an object counts as a child of itself.
        for (var t = this; t is not null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        parentTransform?.children.Remove(this);
        // Unlinks without notifying World; DestroyGameObject raises the hierarchy version itself.
        parentTransform = null;
    }

    private void MarkDirty()
    {
        // Descendants were marked when this transform first became dirty, so a second walk would
        // be wasted.
        if (dirty) { version++; return; }
        dirty = true;
        version++;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        // Vectors are multiplied from the left, so scale applies first, then rotation, then
        // translation, then the parent. A child at x = 1 under a parent at x = 10 with scale 2
        // lands at x = 12.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform is null)
        {
            worldMatrix = local;
            worldRotation = localRot;
        }
        else
        {
            worldMatrix = local * parentTransform.localToWorldMatrix;
            // Composed from quaternions instead of being taken out of the matrix, so scale and
            // skew never enter it.
            worldRotation = Quaternion.Normalize(parentTransform.rotation * localRot);
        }
        dirty = false;
    }

    /// <summary>
    /// A divisor near zero returns the dividend undivided, which keeps infinities and NaN out of
    /// the local scale.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
