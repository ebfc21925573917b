using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Physics;

/// <summary>
/// A collision shape on a scene object, on the object's layer. It rides on the physics body of its
/// object or nearest parent; without one it is a fixed collider that follows its object when code
/// moves it. Its placement on a parent's body is taken when it joins the world.
/// </summary>
public abstract class Collider : Component
{
    [Authored] private Vector2 _offset;
    [Authored] private bool _isTrigger;
    [Authored] private float _friction = 0.4f;
    [Authored] private float _bounciness;

    private Physics2D? _physics;
    private Action<SceneObject>? _onLayerChanged;
    internal Fixture? Fixture;
    internal SimBody? Carrier;
    internal SimBody? OwnBody;
    internal bool Queued;
    internal bool ShapeDirty;
    internal int FilterLayer = -1;
    internal int FilterEpoch;

    /// <summary>Fresh each time the collider joins the world, so a contact of an earlier life is never taken for a current one.</summary>
    internal int SimId;

    /// <summary>
    /// A small number of its own while the collider exists, handed to the next one once it is
    /// destroyed: query areas find what they hold by it instead of by a hash of the <see cref="SimId"/>.
    /// </summary>
    internal int AreaSlot = -1;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            Fixture?.IsSensor = value;
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            Fixture?.Friction = value;
        }
    }

    /// <summary>Restitution: 0 stops dead on a wall, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = value;
            Fixture?.Restitution = value;
        }
    }

    /// <summary>The physics body this collider rides on, or null for a fixed collider.</summary>
    public PhysicsBody? AttachedBody => Carrier?.Owner;

    public int Layer => SceneObject.Layer;

    /// <summary>True while the collider takes part in contacts and raycasts.</summary>
    public bool IsLive => Activated && !IsRemoved;

    private int _receiverMask;
    private int _seenOwnCount = -1;
    private int _seenBodyCount = -1;
    private SceneObject? _seenBodyObject;

    /// <summary>
    /// The contact callbacks the components that hear this collider override. Looked at again
    /// whenever the number of components on those objects changes.
    /// </summary>
    internal int ReceiverMask()
    {
        var own = SceneObject;
        var bodyObject = AttachedBody?.SceneObject;
        if (bodyObject == own)
        {
            bodyObject = null;
        }
        var bodyCount = bodyObject?.ComponentList.Count ?? 0;
        if (own.ComponentList.Count == _seenOwnCount && bodyObject == _seenBodyObject && bodyCount == _seenBodyCount)
        {
            return _receiverMask;
        }
        var mask = MaskOf(own);
        if (bodyObject != null)
        {
            mask |= MaskOf(bodyObject);
        }
        _receiverMask = mask;
        _seenOwnCount = own.ComponentList.Count;
        _seenBodyObject = bodyObject;
        _seenBodyCount = bodyCount;
        return mask;
    }

    private static int MaskOf(SceneObject obj)
    {
        var mask = 0;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            mask |= components[i].Info.Contacts;
        }
        return mask;
    }

    /// <summary>Builds the shape in the local space of the body that carries it.</summary>
    internal abstract Shape BuildShape(Vector2 center, float rotationRadians, Vector3 scale);

    protected void ShapeChanged()
    {
        ShapeDirty = true;
        if (Fixture != null || Queued)
        {
            _physics?.Queue(this);
        }
    }

    protected internal override void OnActivate()
    {
        _physics ??= Physics2D.For(Engine!);
        if (_onLayerChanged == null)
        {
            _onLayerChanged = _ => _physics?.Queue(this);
            SceneObject.LayerChanged += _onLayerChanged;
        }
        SimId = _physics.NextSimId();
        if (AreaSlot < 0)
        {
            AreaSlot = _physics.TakeAreaSlot();
        }
        _physics.Queue(this);
    }

    protected internal override void OnDeactivate() => _physics?.Queue(this);

    protected internal override void OnDestroyed()
    {
        if (_onLayerChanged != null)
        {
            SceneObject.LayerChanged -= _onLayerChanged;
        }
        _physics?.Queue(this);
        if (AreaSlot >= 0)
        {
            _physics?.ReleaseAreaSlot(AreaSlot);
            AreaSlot = -1;
        }
    }
}
