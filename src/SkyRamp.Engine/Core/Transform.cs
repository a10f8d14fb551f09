using System.Numerics;

namespace SkyRamp.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. The world pose is derived
/// on demand and cached until this transform or an ancestor changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;
    private bool _inverseDirty = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>Bumps on any change of the world pose (own or inherited).</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Where the renderer draws this object, when set: the physics system puts the pose interpolated
    /// between its last two steps here. Writing the transform clears it.
    /// </summary>
    public Pose? DrawPose { get; set; }

    public Transform GetChild(int index) => _children[index];

    /// <summary>A direct child by name (inactive ones too); "a/b" walks down one child per part.</summary>
    public Transform? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Transform? current = this;
        ReadOnlySpan<char> rest = name.AsSpan();
        while (current != null)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            current = current.FindDirectChild(part);
            if (slash < 0)
            {
                return current;
            }

            rest = rest[(slash + 1)..];
        }

        return null;
    }

    private Transform? FindDirectChild(ReadOnlySpan<char> name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            if (name.SequenceEqual(_children[i].GameObject.Name))
            {
                return _children[i];
            }
        }

        return null;
    }

    /// <summary>True when <paramref name="other"/> is this transform or lies below it.</summary>
    public bool IsSelfOrDescendant(Transform other)
    {
        for (Transform? t = other; t != null; t = t.Parent)
        {
            if (t == this)
            {
                return true;
            }
        }

        return false;
    }

    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            List<Transform> siblings = Siblings;
            int from = siblings.IndexOf(this);
            int to = Math.Clamp(value, 0, siblings.Count - 1);
            if (from == to)
            {
                return;
            }

            siblings.RemoveAt(from);
            siblings.Insert(to, this);
        }
    }

    private List<Transform> Siblings => Parent?._children ?? GameObject.Scene.RootTransforms;

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent != null && IsSelfOrDescendant(parent))
        {
            throw new ArgumentException($"'{GameObject.Name}' cannot be parented under itself or its own child '{parent.GameObject.Name}'.", nameof(parent));
        }

        if (parent != null && parent.GameObject.IsDestroyed && !GameObject.IsDestroyed)
        {
            throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented under the destroyed object '{parent.GameObject.Name}'.");
        }

        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 lossy = LossyScale;

        Siblings.Remove(this);
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent.GameObject.Scene != GameObject.Scene)
            {
                GameObject.MoveToScene(parent.GameObject.Scene);
            }
        }
        else
        {
            GameObject.Scene.RootTransforms.Add(this);
        }

        if (worldPositionStays)
        {
            if (parent == null)
            {
                _localPosition = position;
                _localRotation = rotation;
                _localScale = lossy;
            }
            else
            {
                _localPosition = Vector3.Transform(position, parent.WorldToLocal);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
                Vector3 parentScale = parent.LossyScale;
                _localScale = new Vector3(SafeDivide(lossy.X, parentScale.X), SafeDivide(lossy.Y, parentScale.Y), SafeDivide(lossy.Z, parentScale.Z));
            }
        }

        Written();
        GameObject.UpdateHierarchyActive();
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void DetachForDestroy()
    {
        Siblings.Remove(this);
    }

    internal void AddChildRaw(Transform child) => _children.Add(child);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Written();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // A zero or broken quaternion would turn every pose below it into NaN: keep the old rotation.
            float length = value.LengthSquared();
            if (length > 1e-12f && float.IsFinite(length))
            {
                _localRotation = Quaternion.Normalize(value);
            }

            Written();
        }
    }

    /// <summary>Degrees; read back in 0…360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Core.EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = Core.EulerAngles.ToQuaternion(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Written();
        }
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return _position;
        }
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _rotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation in degrees, read back in 0…360.</summary>
    public Vector3 EulerAngles
    {
        get => Core.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Core.EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale as far as a scale can be told apart from rotation (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return _lossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local to world, System.Numerics row-vector convention (v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            UpdateWorld();
            if (_inverseDirty)
            {
                if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal))
                {
                    // A zero scale squashes space flat; there is no way back, so map onto the origin.
                    _worldToLocal = Matrix4x4.CreateTranslation(-_position);
                }

                _inverseDirty = false;
            }

            return _worldToLocal;
        }
    }

    /// <summary>
    /// Local to world as drawn: like <see cref="LocalToWorld"/>, but an ancestor (or this transform)
    /// with a <see cref="DrawPose"/> is taken at that pose.
    /// </summary>
    public Matrix4x4 DrawLocalToWorld
    {
        get
        {
            // Most drawn objects (all the scenery) have no draw pose anywhere up their chain: they
            // are drawn at the cached world matrix instead of a fresh product of every level.
            if (!HasDrawPoseInChain())
            {
                return LocalToWorld;
            }

            Matrix4x4 local;
            if (DrawPose is Pose pose)
            {
                // A draw pose is a world pose: the parent chain is already in it.
                return Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(pose.Rotation) * Matrix4x4.CreateTranslation(pose.Position);
            }

            local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return Parent == null ? local : local * Parent.DrawLocalToWorld;
        }
    }

    private bool HasDrawPoseInChain()
    {
        for (Transform? t = this; t != null; t = t.Parent)
        {
            if (t.DrawPose.HasValue)
            {
                return true;
            }
        }

        return false;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 direction = worldTarget - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Orientation.LookRotation(direction, worldUp);
    }

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        Quaternion q = Core.EulerAngles.ToQuaternion(eulerDegrees);
        ApplyRotation(q, space);
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f)
        {
            return;
        }

        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f));
        ApplyRotation(q, space);
    }

    private void ApplyRotation(Quaternion q, Space space)
    {
        if (space == Space.Self)
        {
            LocalRotation = _localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    /// <summary>Turns about a world axis through a world point, moving and rotating the object.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f)
        {
            return;
        }

        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f));
        Vector3 position = point + Vector3.Transform(Position - point, q);
        Quaternion rotation = q * Rotation;
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);

    /// <summary>A direction turned by the object's rotation only (scale does not apply).</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    private void Written()
    {
        DrawPose = null;
        Invalidate();
    }

    private void Invalidate()
    {
        _worldDirty = true;
        _inverseDirty = true;
        Version++;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].Invalidate();
        }
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _localToWorld = local;
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _position = new Vector3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43);
            _rotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            _lossyScale = Parent.LossyScale * _localScale;
        }

        _worldDirty = false;
        _inverseDirty = true;
    }
}
