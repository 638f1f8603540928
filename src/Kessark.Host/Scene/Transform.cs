/*
 * Keeps a tree of placements in which each node stores local position, rotation and scale and
 * derives its world matrix and world rotation only when they are read. Placement setters end in
 * MarkDirty, which flags the node and its whole subtree; readers go through RefreshWorld, which
 * climbs to the parents first and then caches the result. World-space setters convert their value
 * into the parent's space and store it as a local one. A node without a parent is a root, and its
 * sibling order is kept by the scene instead of a parent's child list.
 */
using System.Numerics;
using Kessark.Host.Numerics;

namespace Kessark.Host.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world
/// placement derived on demand and cached until something above it changes.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first read computes the matrix, even if no setter has run yet.
    /// </summary>
    private bool _worldDirty = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>Counts changes to this transform's world placement; cheap change detection for caches.</summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root => _parent is null ? this : _parent.Root;

    public string Name => SceneObject.Name;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalizing on every write keeps rounding errors from building up when Rotate
            // multiplies onto the stored value again and again.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Numerics.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Numerics.Rotation.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            RefreshWorld();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read, not cached. A matrix with no inverse, such as one with a zero
    /// scale on an axis, yields identity, so InverseTransformPoint then returns its input
    /// unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshWorld();
            return _worldRotation;
        }
        // Removes the parent's rotation from the wanted one: under a parent turned 90 degrees
        // about Y, asking for that same world rotation stores identity.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Numerics.Rotation.ToEuler(Rotation);
        set => Rotation = Numerics.Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring the skew a rotated parent may add.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>
    /// Derived from the rotation alone, so scale neither stretches nor flips the axis.
    /// </summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// The two writes don't depend on each other, since both convert through the parent only. Each
    /// one marks the subtree, so Version rises by two.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>
    /// Multiplying on the right applies the new turn in the transform's own axes, before its
    /// existing rotation.
    /// </summary>
    public void Rotate(Vector3 localEulerDegrees) => LocalRotation = _localRotation * Numerics.Rotation.Euler(localEulerDegrees);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        Vector3 direction = worldTarget - Position;
        // The limit is a squared length, so a target within about 0.000001 units gives no usable
        // direction and leaves the rotation as it is.
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Numerics.Rotation.LookRotation(direction, up);
    }

    public int SiblingIndex
    {
        get => _parent is null ? SceneObject.Scene.RootIndexOf(SceneObject) : _parent._children.IndexOf(this);
        set => SetSiblingIndex(value);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            SceneObject.Scene.MoveRoot(SceneObject, index);
            return;
        }
        _parent._children.Remove(this);
        // The clamp uses the count after the removal, which makes the largest index mean "last":
        // with A, B, C, moving A to int.MaxValue clamps to 2 and gives B, C, A.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        OnHierarchyOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a '/'-separated path.</summary>
    public Transform? Find(string path)
    {
        // Each part takes the first child of that name without backtracking. For "a/b" with two
        // children named "a", only the first is searched for "b".
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            current = current.FindChild(part);
            if (current is null)
                return null;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string name)
    {
        // A child's entire subtree is searched before its next sibling, so a deep match under the
        // first child wins over a direct second child. The starting transform itself is not
        // tested.
        for (int i = 0; i < _children.Count; i++)
        {
            Transform child = _children[i];
            if (child.Name == name)
                return child;
            Transform? found = child.FindDeep(name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Counts a transform as a child of itself; SetParent relies on this to refuse a transform as
    /// its own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world placement is kept,
    /// otherwise the local values are kept. A null parent moves it to the root of its scene.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // A destroyed object stays out of the hierarchy.
        if (parent == _parent || SceneObject.IsDestroyed)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        // World values and the active state must be read before detaching, because they derive
        // from the old parent.
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        DetachFromParent();
        _parent = parent;
        if (parent is null)
            SceneObject.MoveToScene(SceneObject.Scene, asRoot: true);
        else
        {
            // Appending makes the moved transform the last sibling under its new parent.
            parent._children.Add(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene, asRoot: false);
        }
        if (worldPositionStays)
            KeepWorld(position, rotation, scale);
        // Needed in both modes: KeepWorld writes the fields without marking, and unchanged local
        // values still mean a new world placement under another parent.
        MarkDirty();
        OnParentChanged();
        SceneObject.RefreshActiveInHierarchy(wasActive);
    }

    /// <summary>
    /// Leaves the object in neither a child list nor the root list and marks nothing dirty;
    /// SetParent completes both steps afterwards.
    /// </summary>
    internal void DetachFromParent()
    {
        if (_parent is not null)
            _parent._children.Remove(this);
        else
            SceneObject.Scene.RemoveRoot(SceneObject);
        _parent = null;
    }

    /// <summary>
    /// Only links the two transforms: no hook runs, nothing is marked dirty, and a null parent does
    /// not register a root here.
    /// </summary>
    internal void AttachInitial(Transform? parent)
    {
        _parent = parent;
        parent?._children.Add(this);
    }

    /// <summary>Called after this transform moved under a new parent.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called after the order of this transform among its siblings changed.</summary>
    protected virtual void OnHierarchyOrderChanged()
    {
    }

    /// <summary>Called when the local placement of this transform or of an ancestor changed.</summary>
    protected virtual void OnPlacementChanged()
    {
    }

    private Transform? FindChild(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i].Name == name)
                return _children[i];
        }
        return null;
    }

    private void KeepWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Vector3 parentScale = _parent?.LossyScale ?? Vector3.One;
        // Divides per axis, so a world scale of 2 under a parent scale of 4 is stored as 0.5.
        _localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        _localRotation = _parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
        _localPosition = _parent is null ? position : _parent.InverseTransformPoint(position);
    }

    /// <summary>
    /// With a divisor near zero no local scale could restore the world scale, so the value is kept
    /// undivided instead of becoming infinite or NaN.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>
    /// Does not stop at nodes that are already dirty, so Version and the hook register every change
    /// even when nobody read the matrix in between. The flag is set before the hook, which can
    /// therefore read this node's new placement; the children are marked only after it.
    /// </summary>
    private void MarkDirty()
    {
        Version++;
        _worldDirty = true;
        OnPlacementChanged();
        for (int i = 0; i < _children.Count; i++)
            _children[i].MarkDirty();
    }

    private void RefreshWorld()
    {
        if (!_worldDirty)
            return;
        // Vectors multiply from the left, so scale applies first, then rotation, then translation:
        // point (1,0,0) with scale 2 and position (3,0,0) lands at (5,0,0).
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            // Tracked apart from the matrix, where scale and skew would distort it. Quaternions
            // compose in the opposite order to the matrices, so the parent stands on the left
            // here.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
