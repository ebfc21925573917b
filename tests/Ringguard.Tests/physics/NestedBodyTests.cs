/*
 * Checks that a kinematic trigger parented under a moving body keeps its sideways offset and still
 * reports contacts. The two objects become active in either order with a frame between them, and
 * are joined only afterwards. A ContactRecorder on the area supplies the events that are counted.
 */
using System.Numerics;
using Ringguard.Platform.Physics;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Physics;

public sealed class NestedBodyTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kinematic_area_under_a_moving_body_follows_it_whichever_joined_first(bool carrierFirst)
    {
        using var game = new TestGame(seed: 2);
        var carrier = game.Create("Carrier", active: false);
        carrier.AddComponent<PhysicsBody>(b => b.FreezeRotation = true);
        carrier.AddComponent<CircleCollider>(c => c.Radius = 0.2f);
        var area = game.Create("Area", active: false);
        area.Transform.Position = new Vector3(1.5f, 0f, 0f);
        area.AddComponent<PhysicsBody>(b => b.Kind = BodyKind.Kinematic);
        area.AddComponent<CircleCollider>(c =>
        {
            c.Radius = 1f;
            c.IsTrigger = true;
        });
        var ears = area.AddComponent<ContactRecorder>();
        (carrierFirst ? carrier : area).SetActive(true);
        game.Frame(0.02f);
        (carrierFirst ? area : carrier).SetActive(true);
        area.SetParent(carrier, keepWorldPosition: true);
        game.Body("Post", new Vector2(2f, 5f), radius: 0.3f, kind: BodyKind.Dynamic);
        game.Frame(0.02f);
        carrier.GetComponent<PhysicsBody>()!.Velocity = new Vector2(0f, 2f);

        // Three seconds at 2 units/s take the area to y = 6. Radii 1 and 0.3 with 0.5 between them
        // sideways give a half chord of 1.2, so the post is met from y = 3.8, at 1.9 s, and the
        // last 1.1 s make about 55 stays.
        game.RunFor(3f, 0.02f);

        // The post stands beside the carrier's way, 5 units up; the area passes over it.
        Assert.Equal(1.5f, area.Transform.Position.X, 4);
        Assert.Equal(1, ears.Heard.Count(h => h == "begin Post"));
        Assert.InRange(ears.Heard.Count(h => h == "stay Post"), 40, 70);
    }
}
