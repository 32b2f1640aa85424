/*
 * Keeps a tree of local poses and derives world poses from it on demand. A changed local value
 * calls MarkDirty, which goes down the subtree raising Version and setting the dirty flag; the
 * next read of LocalToWorldMatrix rebuilds from the parent, and WorldToLocalMatrix compares
 * Version to see whether its inverse still holds. World setters convert through the parent and
 * store local values. SetParent, SetSiblingIndex and TakeOver change the links and child lists
 * together, then report the change to GameObject.
 */
using System.Numerics;

namespace Veltrane.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World matrices are
/// row-vector matrices (a point p maps to p * M), built as scale, then rotation, then translation,
/// then the parent's world matrix.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    /// <summary>
    /// List order is sibling order. A transform listed here has this one as its _parent, so both
    /// sides must change together.
    /// </summary>
    internal readonly List<Transform> Children = new();
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    /// <summary>Counts changes of this transform or any ancestor; layout and render caches compare it.</summary>
    public int Version { get; private set; }

    /// <summary>Counts new parents of this transform or any ancestor (moves leave it be).</summary>
    internal int LineageVersion { get; private set; }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        // An equal value is dropped here, so it neither raises Version nor dirties the subtree.
        set { if (_localPosition != value) { _localPosition = value; MarkDirty(); } }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { if (_localRotation != value) { _localRotation = value; MarkDirty(); } }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; MarkDirty(); } }
    }

    /// <summary>Local rotation as Euler degrees (z applied first, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => VectorMath.ToEuler(_localRotation);
        set => LocalRotation = VectorMath.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => VectorMath.ToEuler(Rotation);
        set => Rotation = VectorMath.Euler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // The local matrix comes first because points are row vectors. With a parent at x
                // 10 and scale 2, local x 3 gives 3 * 2 + 10 = 16. The recursion stops at the
                // first clean ancestor.
                _localToWorld = _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorldMatrix;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            // Kept until this transform or one above changes (each such change moves Version):
            // walkers set their world position every frame, which goes through the parent's inverse.
            var world = LocalToWorldMatrix;
            // Version and _worldToLocalVersion both start at 0, so the flag is what forces the
            // first computation.
            if (_worldToLocalVersion != Version || !_hasWorldToLocal)
            {
                // A matrix with no inverse, such as one with a zero scale on an axis, yields
                // identity, so points then pass through unchanged.
                _worldToLocal = Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
                _worldToLocalVersion = Version;
                _hasWorldToLocal = true;
            }
            return _worldToLocal;
        }
    }

    private Matrix4x4 _worldToLocal;
    private int _worldToLocalVersion;
    private bool _hasWorldToLocal;

    public Vector3 Position
    {
        get
        {
            var m = LocalToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        // Undoes the parent's matrix: under a parent at x 10 with scale 2, world x 16 is stored as
        // (16 - 10) / 2 = 3.
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        // Concatenate applies its first argument first: the local turn, then the parent's. Scale
        // plays no part, since the matrices are not consulted.
        get => _parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, _parent.Rotation);
        // Appending the parent's inverse cancels the turn the getter adds; normalizing keeps
        // rounding from building up in the stored value.
        set => LocalRotation = _parent is null
            ? value
            : Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation)));
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Directions use rotation alone, so unlike TransformPoint the length is kept whatever the
    /// scale or position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta) => Position += delta;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        // A transform replaced by a rect transform is dead; its object's current transform takes its place.
        if (parent is { IsDestroyed: true } && !parent.GameObject.IsDestroyed) parent = parent.GameObject.Transform;
        if (parent is { IsDestroyed: true }) throw new InvalidOperationException($"Cannot parent '{Name}' under destroyed '{parent.Name}'.");
        // Setting the same parent again changes nothing, sibling order included.
        if (parent == _parent) return;
        // Walks up from the new parent, which also catches a transform given itself. It runs
        // before any link changes, so a throw leaves the tree as it was.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            // Read while the old parent is still linked, since these getters go through _parent.
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }

        var wasActive = GameObject.ActiveInHierarchy;
        // Also read before unlinking: an object that loses its parent becomes a root of the scene
        // it was in, or of the active scene if it had none.
        var oldScene = GameObject.Scene;
        if (_parent is not null)
        {
            _parent.Children.Remove(this);
            // The old parent needs its own notice, because after the relink it is no longer above
            // this transform.
            GameObject.SubtreeChanged(_parent);
        }
        else oldScene?.RemoveRoot(GameObject);
        _parent = parent;
        if (parent is not null) parent.Children.Add(this);
        else (oldScene ?? SceneManager.ActiveScene).AddRoot(GameObject);
        GameObject.HierarchyChanged(this);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // The fields are written directly so that the single MarkDirty below covers all three.
            // Without worldPositionStays the local values stay and the world pose follows the new
            // parent.
            _localPosition = parent is null ? pos : Vector3.Transform(pos, parent.WorldToLocalMatrix);
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Concatenate(rot, Quaternion.Inverse(parent.Rotation)));
            _localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        // Needed even when the local values did not change, because the world matrix now builds on
        // another parent.
        MarkDirty();
        NewLineage();
        OnParentChanged();
        GameObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>
    /// Turns world scale into local scale per axis: 6 under a parent scale of 2 gives 3. A zero
    /// parent scale returns the value itself instead of infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Hook for rect transforms: the parent changed.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>
    /// Roots are counted among their scene's roots; a root in no scene gives 0.
    /// </summary>
    public int GetSiblingIndex() => _parent is not null ? _parent.Children.IndexOf(this) : GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        var list = _parent?.Children;
        if (list is null)
        {
            GameObject.Scene?.SetRootIndex(GameObject, index);
            return;
        }
        list.Remove(this);
        // Clamped after the removal, so the range fits the shorter list: with 4 children,
        // int.MaxValue becomes 3, the last place.
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, this);
        GameObject.HierarchyChanged(this);
        GameObject.OrderChanged();
        // Child order does not alter the parent's matrix, so only its Version moves, for caches
        // that compare it; MarkDirty reaches just this transform and those below.
        _parent!.Version++;
        MarkDirty();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a slash-separated relative path of names (inactive ones too).</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // the path's names read in place: entities attach by path every time they are shown
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            // For "Body/Hand" the part is "Body" and "Hand" remains. Empty parts are skipped, so
            // "/Body//Hand" finds the same, and an empty path returns this transform.
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (part.IsEmpty) continue;
            Transform? next = null;
            var children = t.Children;
            // The first child with the name wins; if the rest of the path fails under it, later
            // siblings of the same name are not tried.
            for (var i = 0; i < children.Count; i++)
                if (children[i].GameObject.Name.AsSpan().SequenceEqual(part)) { next = children[i]; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform parent)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
            if (t == parent) return true;
        return false;
    }

    /// <summary>The path of names from the root, joined by '/'.</summary>
    public string GetPath()
    {
        var parts = new List<string>();
        for (var t = this; t is not null; t = t._parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    public IEnumerable<Transform> EnumerateChildren()
    {
        // Reads the live list by index, so a child appended during the walk is visited too.
        for (var i = 0; i < Children.Count; i++) yield return Children[i];
    }

    private void NewLineage()
    {
        // Goes through the whole subtree, because each descendant has gained a new line of
        // ancestors as well.
        LineageVersion++;
        for (var i = 0; i < Children.Count; i++) Children[i].NewLineage();
    }

    protected void MarkDirty()
    {
        Version++;
        _worldDirty = true;
        // Does not stop at children already dirty: Version has to rise with every change, even
        // when no one read the matrix in between.
        for (var i = 0; i < Children.Count; i++) Children[i].MarkDirty();
    }

    /// <summary>Copies pose and hierarchy from the transform this one replaces.</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent is not null)
        {
            // Replaced in place to keep the sibling index. A root needs no such step, as scenes
            // list objects rather than transforms.
            var i = _parent.Children.IndexOf(old);
            _parent.Children[i] = this;
        }
        foreach (var c in old.Children)
        {
            Children.Add(c);
            c._parent = this;
        }
        // Cleared only after the loop, which is still enumerating this list.
        old.Children.Clear();
        old._parent = null;
        GameObject.HierarchyChanged(this);
        GameObject.OrderChanged();
        // Runs after the children are taken over, so they are marked through the new Children
        // list.
        MarkDirty();
    }
}
