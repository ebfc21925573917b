/*
 * Gives the physics tests their scene builders and listeners. Body and Fixed extend TestGame and
 * return a placed object, to which a test can add a ContactRecorder before running frames; the
 * recorder's callbacks then fill Heard and Normals for the test to read.
 */
using System.Numerics;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;

namespace Ringguard.Tests.Physics;

/// <summary>Writes down every contact its object hears, in order.</summary>
internal sealed class ContactRecorder : Component
{
    /// <summary>
    /// Entries read as a kind, a space and a name, such as "begin Enemy" or "collision Wall".
    /// </summary>
    public readonly List<string> Heard = new();
    /// <summary>
    /// Filled by collisions only, so index 0 belongs to the first collision, not to the first entry
    /// in Heard.
    /// </summary>
    public readonly List<Vector2> Normals = new();

    /// <summary>
    /// The added space makes the kind match as a whole word at the start of an entry.
    /// </summary>
    public int Count(string kind) => Heard.Count(h => h.StartsWith(kind + " ", StringComparison.Ordinal));

    protected override void OnTriggerBegin(Collider other) => Heard.Add("begin " + other.Name);

    protected override void OnTriggerStay(Collider other) => Heard.Add("stay " + other.Name);

    protected override void OnTriggerEnd(Collider other) => Heard.Add("end " + other.Name);

    protected override void OnCollisionBegin(Collision collision)
    {
        Heard.Add("collision " + collision.SceneObject.Name);
        Normals.Add(collision.GetContact(0).Normal);
    }
}

/// <summary>Writes its object's position every frame, as enemies do.</summary>
internal sealed class Walker : Component
{
    /// <summary>
    /// Added once per frame without scaling by time, so it is a distance per frame.
    /// </summary>
    public Vector2 Step;

    protected override void OnFrame() => Transform.Position += new Vector3(Step, 0f);
}

internal static class PhysicsScene
{
    public static SceneObject Body(this TestGame game, string name, Vector2 at, float radius = 0.5f,
        bool trigger = false, BodyKind kind = BodyKind.Dynamic, int layer = 0)
    {
        var obj = Placed(game, name, at, layer);
        obj.AddComponent<PhysicsBody>(b =>
        {
            b.Kind = kind;
            b.FreezeRotation = true;
        });
        obj.AddComponent<CircleCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = trigger;
        });
        return obj;
    }

    /// <summary>
    /// Adds no PhysicsBody, only a box. The size is the full width and height: 1 wide at x = 2 puts
    /// the faces at 1.5 and 2.5.
    /// </summary>
    public static SceneObject Fixed(this TestGame game, string name, Vector2 at, Vector2 size, bool trigger = false, int layer = 0)
    {
        var obj = Placed(game, name, at, layer);
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        return obj;
    }

    /// <summary>
    /// Sets layer and position before the callers add components, so those start out in the right
    /// place.
    /// </summary>
    private static SceneObject Placed(TestGame game, string name, Vector2 at, int layer)
    {
        var obj = game.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(at, 0f);
        return obj;
    }

    public static Vector2 Position2(this SceneObject obj) => new(obj.Transform.Position.X, obj.Transform.Position.Y);
}
