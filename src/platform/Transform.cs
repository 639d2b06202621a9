using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tidewater.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale under an optional parent, with ordered children.
/// Left-handed like most game engines: +X right, +Y up, +Z forward; Euler angles are degrees applied Z, then X, then Y.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    // The world matrix as last built is the identity.
    private bool _worldIsIdentity = true;

    // Every child is known to be dirty (so every descendant is): set when a move has marked them, cleared when a
    // child rebuilds its matrix. Children nobody reads (headless, most are) are then not visited by every move.
    private bool _childrenDirty;

    // The world matrix inverted, for placing by world position under this transform: worked out when first asked
    // for after the world matrix changed, so the children of one parent that are placed in a frame share one. Only
    // transforms that are asked for it hold one.
    private InverseMatrix? _inverse;

    // Changes of this transform itself; Version adds those of the ancestors, so a move never walks the descendants
    // to tell them (only the world matrix's dirty flag goes down, and it stops at a child that is dirty already).
    private int _version;
    private int _physicsWatchers;

    // Colliders and bodies at and below this transform: a move walks down only the branches that hold some.
    private int _watchersBelow;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children as the list itself, so the engine's walks over them allocate no enumerator.</summary>
    internal List<Transform> ChildList => _children;

    /// <summary>
    /// Moves on with every change of this transform or an ancestor, and with every change of parent; lets caches
    /// know when to refresh (compare for equality only). It is the sum of the changes along the parent chain, so
    /// reading it walks up the chain and a change costs nothing below.
    /// </summary>
    public int Version
    {
        get
        {
            int version = _version;
            for (var t = Parent; t is not null; t = t.Parent)
            {
                version = unchecked(version + t._version);
            }

            return version;
        }
    }

    /// <summary>
    /// How many colliders and rigid bodies of the physics world sit on this object. While there are any, a change
    /// of this transform (or an ancestor) tells the world once, so the world never has to look at what stood still.
    /// </summary>
    internal int PhysicsWatchers
    {
        get => _physicsWatchers;
        set
        {
            int change = value - _physicsWatchers;
            _physicsWatchers = value;
            for (var t = this; t is not null; t = t.Parent)
            {
                t._watchersBelow += change;
            }
        }
    }

    /// <summary>The world has been told of a change it has not read yet.</summary>
    internal bool PhysicsQueued { get; set; }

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
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            // A root's world placement is its local one; its matrix need not be built to read it.
            if (Parent is null)
            {
                return _localPosition;
            }

            // Under a parent placed as the world is, the world position is the local one, so a moved child (a fish
            // of the school) need not build its matrix to be placed.
            if (_dirty)
            {
                Parent.Refresh();
                if (Parent._worldIsIdentity)
                {
                    return _localPosition;
                }
            }

            Refresh();
            return _worldMatrix.Translation;
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = Vector3.Transform(value, Parent.InverseWorldMatrix);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null)
            {
                return _localRotation;
            }

            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>Scale relative to the world, ignoring any skew that rotated parents introduce.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return _worldMatrix;
        }
    }

    /// <summary>The inverse of <see cref="WorldMatrix"/> (NaN throughout when it has none).</summary>
    private Matrix4x4 InverseWorldMatrix
    {
        get
        {
            Refresh();
            var inverse = _inverse ??= new InverseMatrix();
            if (!inverse.Fresh)
            {
                Matrix4x4.Invert(_worldMatrix, out inverse.Matrix);
                inverse.Fresh = true;
            }

            return inverse.Matrix;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, InverseWorldMatrix);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerMath.FromEuler(eulerDegrees);

    /// <summary>Turns the forward axis toward a world point, keeping world up as up where possible.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = EulerMath.LookRotation(direction, worldUp);
    }

    /// <summary>Moves this transform under a new parent; by default the world placement stays as it was.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        int version = Version;

        Detach();
        Parent = parent;
        Object.Engine.LineageChanged();
        parent?._children.Add(this);
        for (var t = parent; t is not null; t = t.Parent)
        {
            t._watchersBelow += _watchersBelow;
        }

        // The version carries on from where it stood under the old parent, past anything a cache has seen.
        _version = unchecked(version - (parent?.Version ?? 0));
        MarkDirty();

        if (keepWorldPlacement)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(scale.X, parentScale.X),
                SafeDivide(scale.Y, parentScale.Y),
                SafeDivide(scale.Z, parentScale.Z));
        }

        Object.ParentChanged();
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? Object.Engine.RootIndexOf(Object);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>The first descendant with this name, searching breadth-first.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Object.Name == name)
            {
                return child;
            }
        }

        foreach (var child in _children)
        {
            var found = child.Find(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void DetachForRemoval()
    {
        _version = Version;
        Detach();
        Parent = null;
        Object.Engine.LineageChanged();
    }

    /// <summary>Leaves the parent's children, taking this branch's colliders and bodies out of the ancestors' counts.</summary>
    private void Detach()
    {
        Parent?._children.Remove(this);
        for (var t = Parent; t is not null; t = t.Parent)
        {
            t._watchersBelow -= _watchersBelow;
        }
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        _version++;
        SetDirty();
        if (_watchersBelow > 0)
        {
            TellPhysics();
        }
    }

    /// <summary>The world matrix of this transform and its descendants is stale; a dirty transform's descendants are dirty already.</summary>
    private void SetDirty()
    {
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        if (_childrenDirty)
        {
            return;
        }

        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].SetDirty();
        }

        _childrenDirty = true;
    }

    /// <summary>Queues, once, every transform at or below this one that has colliders or bodies, walking only the branches that hold some.</summary>
    private void TellPhysics()
    {
        if (_physicsWatchers > 0 && !PhysicsQueued)
        {
            PhysicsQueued = true;
            Object.Engine.Physics.TransformChanged(this);
        }

        if (_watchersBelow == _physicsWatchers)
        {
            return;
        }

        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child._watchersBelow > 0)
            {
                child.TellPhysics();
            }
        }
    }

    /// <summary>Rebuilds the world matrix if it is stale; the check alone is inlined where placements are read.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (_dirty)
        {
            Rebuild();
        }
    }

    private void Rebuild()
    {
        // Scale, then rotation, then translation, written out: the same numbers as multiplying the three matrices,
        // without the two full products.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        local.M11 *= _localScale.X;
        local.M12 *= _localScale.X;
        local.M13 *= _localScale.X;
        local.M21 *= _localScale.Y;
        local.M22 *= _localScale.Y;
        local.M23 *= _localScale.Y;
        local.M31 *= _localScale.Z;
        local.M32 *= _localScale.Z;
        local.M33 *= _localScale.Z;
        local.Translation = _localPosition;
        if (Parent is null)
        {
            _worldMatrix = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // A refreshed transform's world rotation is its own (a root's is its local one), so both are read
            // straight from the parent once it is up to date.
            var parent = Parent;
            parent.Refresh();
            // Under a parent placed as the world is (a school or a group at the origin), the product is the local
            // matrix itself, to the sign of its zeros, so it is not worked out.
            _worldMatrix = parent._worldIsIdentity ? local : local * parent._worldMatrix;
            _worldRotation = Quaternion.Normalize(parent._worldRotation * _localRotation);
            parent._childrenDirty = false;
        }

        _worldIsIdentity = _worldMatrix.IsIdentity;
        _dirty = false;
        _inverse?.Fresh = false;
    }

    private sealed class InverseMatrix
    {
        public Matrix4x4 Matrix;
        public bool Fresh;
    }
}
