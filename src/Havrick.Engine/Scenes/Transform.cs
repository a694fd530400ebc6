using System.Numerics;
using Havrick.Engine.Core;

namespace Havrick.Engine.Scenes;

/// Position, rotation and scale of a scene object relative to its parent.
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    // How much of _world is stale: 0 nothing, 1 only the translation (the local position alone
    // changed since, as a mover's step does), 2 all of it. Children are marked when it leaves 0.
    private byte _stale = 2;
    // The inverse of _world, worked out when first asked after a change (parents of movers are
    // asked every frame and rarely move).
    private Matrix4x4 _worldInverse;
    private bool _inverseValid;
    // Interface placement below this point is stale; see RectTransform.
    internal bool LayoutDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public string Name => SceneObject.Name;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkMoved(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            // The same rotation again (a mover along a straight stretch) leaves the rotation
            // part valid; only bit-for-bit the same counts.
            if (MathEx.SameBits(rotation, _localRotation)) return;
            _localRotation = rotation;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkDirty();
            SceneObject.InterfaceRect?.Changed();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEuler(_localRotation);
        set => LocalRotation = MathEx.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get { if (_stale != 0) Refresh(); return _world; }
    }

    public Vector3 Position
    {
        get { if (_stale != 0) Refresh(); return _world.Translation; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { if (_stale != 0) Refresh(); return _worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.Euler(value);
    }

    /// Product of the scales up the hierarchy (exact for unrotated non-uniform scales).
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathEx.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 worldPoint) => Forward = worldPoint - Position;

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathEx.Euler(eulerDegrees);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        if (_stale != 0) Refresh();
        if (!_inverseValid)
        {
            Matrix4x4.Invert(_world, out _worldInverse);
            _inverseValid = true;
        }
        return Vector3.Transform(world, _worldInverse);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// Makes this a child of <paramref name="parent"/> (or a root when null). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept;
    /// otherwise the local values are kept and the object moves with its new parent.
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot become its own descendant");

        var worldPos = Position;
        var worldRot = Rotation;
        var lossy = LossyScale;

        var rect = SceneObject.InterfaceRect;
        // A plain object whose placement was in use holds interface below it.
        var heldInterface = rect is null && !LayoutDirty;
        rect?.Notify();
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays)
        {
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(lossy.X, ps.X), Div(lossy.Y, ps.Y), Div(lossy.Z, ps.Z));
        }
        MarkDirty();
        SceneObject.World.HierarchyVersion++;
        MarkLayoutDirty();
        rect?.Notify();
        if (heldInterface) UI.LayoutSystem.AllChanged(SceneObject.World);
        SceneObject.OnParentChanged();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        // Sibling order is drawing and hit order.
        SceneObject.World.InterfaceVersion++;
        SceneObject.InterfaceRect?.Notify();
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// Direct child by name, active or not.
    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    private void MarkDirty()
    {
        if (_stale == 2) return;
        var wasValid = _stale == 0;
        _stale = 2;
        if (wasValid) MarkChildren();
    }

    private void MarkMoved()
    {
        if (_stale != 0) return;
        _stale = 1;
        MarkChildren();
    }

    private void MarkChildren()
    {
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    /// Interface placements here and below must be worked out again. Stops at a transform already
    /// marked: below a marked one everything is marked (a placement clears itself and the path up
    /// to its parent rectangle together).
    internal void MarkLayoutDirty()
    {
        if (LayoutDirty) return;
        LayoutDirty = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkLayoutDirty();
    }

    // Asked only when stale: the getters test the flag themselves, so a valid matrix costs no call.
    private void Refresh()
    {
        if (_stale == 1)
        {
            // Only moved: rotation and scale stand, and the translation row of the product is
            // the position carried through the parent (the same numbers, bit for bit).
            if (Parent is null)
            {
                _world.M41 = _localPosition.X;
                _world.M42 = _localPosition.Y;
                _world.M43 = _localPosition.Z;
            }
            else
            {
                var row = Vector4.Transform(new Vector4(_localPosition, 1f), Parent.LocalToWorld);
                _world.M41 = row.X;
                _world.M42 = row.Y;
                _world.M43 = row.Z;
                _world.M44 = row.W;
            }
            _inverseValid = false;
            _stale = 0;
            return;
        }
        // Scale, rotation, translation composed directly: the same numbers as multiplying the
        // three matrices, without two of the products.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        var s = _localScale;
        local.M11 *= s.X; local.M12 *= s.X; local.M13 *= s.X;
        local.M21 *= s.Y; local.M22 *= s.Y; local.M23 *= s.Y;
        local.M31 *= s.Z; local.M32 *= s.Z; local.M33 *= s.Z;
        local.M41 = _localPosition.X;
        local.M42 = _localPosition.Y;
        local.M43 = _localPosition.Z;
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _inverseValid = false;
        _stale = 0;
    }
}
