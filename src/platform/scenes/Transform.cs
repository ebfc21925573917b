using System.Numerics;

namespace Ringguard.Platform.Scenes;

/// <summary>
/// Position, rotation about the z axis (degrees, counter-clockwise) and scale of a scene object,
/// local to its parent. World values are derived through the parent chain.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
    }

    public SceneObject Owner { get; }

    /// <summary>The parent object's transform, kept here by the object when its parent changes: every world value reads it.</summary>
    public Transform? Parent => ParentTransform;

    internal Transform? ParentTransform;

    private int _ownVersion;
    private int _lastVersion;
    private Transform? _versionParent;

    /// <summary>
    /// Grows with every write to this transform or one of its parents' (physics uses it to notice code
    /// moves). It is this transform's own count plus its parent's, so a write does not have to visit
    /// the whole subtree; a change of parent lifts it past every value read before.
    /// </summary>
    public int Version
    {
        get
        {
            var parent = Parent;
            var above = parent?.Version ?? 0;
            if (parent != _versionParent)
            {
                _versionParent = parent;
                _ownVersion = _lastVersion + 1 - above;
            }
            return _lastVersion = _ownVersion + above;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Touch();
        }
    }

    /// <summary>Rotation about the z axis in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Touch();
        }
    }

    /// <summary>World position (z stays whatever was written; the game keeps it 0).</summary>
    public Vector3 Position
    {
        get
        {
            var parent = Parent;
            return parent == null ? _localPosition : parent.TransformPoint(_localPosition);
        }
        set
        {
            var parent = Parent;
            _localPosition = parent == null ? value : parent.InverseTransformPoint(value);
            Touch();
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get
        {
            var parent = Parent;
            return parent == null ? _localRotation : parent.Rotation + _localRotation;
        }
        set
        {
            var parent = Parent;
            _localRotation = parent == null ? value : value - parent.Rotation;
            Touch();
        }
    }

    /// <summary>The product of the scales down the parent chain.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var parent = Parent;
            return parent == null ? _localScale : parent.LossyScale * _localScale;
        }
    }

    /// <summary>The object's local x axis in world space.</summary>
    public Vector3 Right
    {
        get
        {
            var r = Rotation * (MathF.PI / 180f);
            return new Vector3(MathF.Cos(r), MathF.Sin(r), 0);
        }
    }

    /// <summary>The object's local y axis in world space.</summary>
    public Vector3 Up
    {
        get
        {
            var r = Rotation * (MathF.PI / 180f);
            return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0);
        }
    }

    /// <summary>Maps a point from this object's local space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * _localScale;
        var rotated = Rotate(scaled, _localRotation);
        var inParent = rotated + _localPosition;
        var parent = Parent;
        return parent == null ? inParent : parent.TransformPoint(inParent);
    }

    /// <summary>Maps a world point into this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var parent = Parent;
        var inParent = parent == null ? world : parent.InverseTransformPoint(world);
        var unrotated = Rotate(inParent - _localPosition, -_localRotation);
        return new Vector3(
            _localScale.X == 0 ? 0 : unrotated.X / _localScale.X,
            _localScale.Y == 0 ? 0 : unrotated.Y / _localScale.Y,
            _localScale.Z == 0 ? 0 : unrotated.Z / _localScale.Z);
    }

    /// <summary>Turns the object about a world point around the z axis, moving and rotating it.</summary>
    public void RotateAround(Vector3 point, float degrees)
    {
        var offset = Rotate(Position - point, degrees);
        Position = point + offset;
        Rotation += degrees;
    }

    public static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }
        var r = degrees * (MathF.PI / 180f);
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }

    /// <summary>
    /// <see cref="Position"/>, <see cref="Rotation"/> and <see cref="LossyScale"/> in one walk up the
    /// parent chain, the same values to the bit (drawing reads all three for every picture in a crowd
    /// of thousands, and three walks cost three times the pointer chasing). Returns the top-level transform.
    /// </summary>
    internal Transform ReadWorld(out Vector3 position, out float rotation, out Vector3 scale) =>
        Carry(_localPosition, out position, out rotation, out scale);

    // A point given in this transform's parent's space carried up to the world (as TransformPoint
    // does), with this transform's world rotation and scale as Rotation and LossyScale give them.
    private Transform Carry(Vector3 inParent, out Vector3 point, out float rotation, out Vector3 scale)
    {
        var parent = Parent;
        if (parent == null)
        {
            point = inParent;
            rotation = _localRotation;
            scale = _localScale;
            return this;
        }
        var root = parent.Carry(Rotate(inParent * parent._localScale, parent._localRotation) + parent._localPosition,
            out point, out rotation, out scale);
        rotation += _localRotation;
        scale *= _localScale;
        return root;
    }

    internal void SetLocalDirect(Vector3 position, float rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        Touch();
    }

    internal void Touch() => _ownVersion++;
}
