using System.Numerics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Physics;

/// <summary>
/// A circle that asks the physics world after every step which colliders on the layers of its mask
/// overlap it, and tells the components of its object through the trigger callbacks: a begin when a
/// collider comes in, a stay every later step it is still in, an end when it has left or was switched
/// off. It answers what a standing trigger would, without being a body in the world: a trigger the
/// size of a gun's reach costs the library a contact per enemy in reach, rebuilt every step.
/// </summary>
public sealed class QueryArea : Component
{
    internal struct Known
    {
        public Collider Collider;
        public int Id;
        public int Seen;
        public int Slot;

        /// <summary>Its begin reached the area (a collider switched off before that never ends either).</summary>
        public bool Heard;
    }

    [Authored] private float _radius = 1f;
    [Authored] private Vector2 _offset;
    [Authored] private LayerMask _mask = LayerMask.Everything;
    [Authored] private bool _includesTriggers = true;

    private Physics2D? _physics;
    internal Known[] KnownList = new Known[16];
    internal int KnownCount;
    // By a collider's area slot: one more than its place in KnownList, or 0. A place is taken as the
    // collider's only while the entry there holds the collider's SimId, so a slot handed on to
    // another collider never finds the entry of the one before.
    internal int[] PlaceOf = Array.Empty<int>();
    internal int Stamp;
    internal bool Listed;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "An area's radius is positive.");
            }
            _radius = value;
        }
    }

    /// <summary>Centre of the circle in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>The layers whose colliders the area reports.</summary>
    public LayerMask Mask
    {
        get => _mask;
        set => _mask = value;
    }

    /// <summary>Whether triggers count as well as solid colliders (they do for a trigger area too).</summary>
    public bool IncludesTriggers
    {
        get => _includesTriggers;
        set => _includesTriggers = value;
    }

    /// <summary>Colliders inside the area after the last step.</summary>
    public int OverlapCount => KnownCount;

    internal bool IsLive => Activated && !IsRemoved;

    /// <summary>The centre in the world and the radius grown with the larger of the object's x and y scales.</summary>
    internal (Vector2 Centre, float Radius) Placement()
    {
        var transform = Transform;
        var centre = transform.TransformPoint(new Vector3(_offset, 0f));
        var scale = transform.LossyScale;
        var r = _radius * Math.Max(Math.Abs(scale.X), Math.Abs(scale.Y));
        return (new Vector2(centre.X, centre.Y), Math.Max(r, 0.001f));
    }

    protected internal override void OnActivate()
    {
        _physics ??= Physics2D.For(Engine!);
        Forget();
        _physics.Add(this);
    }

    // Switched off it hears nothing, and whatever it held counts as new when it comes back.
    protected internal override void OnDeactivate() => Forget();

    protected internal override void OnDestroyed() => Forget();

    /// <summary>Where the collider's life with <paramref name="id"/> stands in <see cref="KnownList"/>, or -1.</summary>
    internal int PlaceOfCollider(int slot, int id)
    {
        if ((uint)slot >= (uint)PlaceOf.Length)
        {
            return -1;
        }
        var place = PlaceOf[slot] - 1;
        return place >= 0 && KnownList[place].Id == id ? place : -1;
    }

    internal void SetPlace(int slot, int place)
    {
        if (slot >= PlaceOf.Length)
        {
            Array.Resize(ref PlaceOf, Math.Max(slot + 1, Math.Max(64, PlaceOf.Length * 2)));
        }
        PlaceOf[slot] = place + 1;
    }

    private void Forget()
    {
        for (var k = 0; k < KnownCount; k++)
        {
            PlaceOf[KnownList[k].Slot] = 0;
        }
        Array.Clear(KnownList, 0, KnownCount);
        KnownCount = 0;
    }
}
