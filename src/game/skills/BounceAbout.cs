using System.Numerics;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Skills;

/// <summary>
/// Rolls its object across the arena in a random direction, bouncing off the arena's edges, while
/// its picture hops along above its shadow.
/// </summary>
public sealed class BounceAbout : Component
{
    /// <summary>World units per second.</summary>
    public float speed = 7f;

    /// <summary>The hopping picture and the height and rate of its hops.</summary>
    public SceneObject? ball;
    public float hopHeight = 0.8f;
    public float hopsPerSecond = 2.5f;

    private Vector2 _velocity;
    private float _age;

    protected override void OnActivate()
    {
        var angle = Random.Range(0f, MathF.Tau);
        _velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        _age = 0f;
    }

    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        _age += dt;
        var p = Transform.Position;
        var x = p.X + _velocity.X * dt;
        var y = p.Y + _velocity.Y * dt;
        var skills = SkillManager.instance;
        var w = skills?.ArenaHalfWidth ?? SkillTuning.ArenaHalfWidth;
        var h = skills?.ArenaHalfHeight ?? SkillTuning.ArenaHalfHeight;
        if (x < -w || x > w)
        {
            _velocity.X = -_velocity.X;
            x = Math.Clamp(x, -w, w);
        }
        if (y < -h || y > h)
        {
            _velocity.Y = -_velocity.Y;
            y = Math.Clamp(y, -h, h);
        }
        Transform.Position = new Vector3(x, y, 0f);
        if (ball != null)
        {
            var hop = MathF.Abs(MathF.Sin(_age * hopsPerSecond * MathF.PI));
            ball.Transform.LocalPosition = new Vector3(0f, 0.3f + hop * hopHeight, 0f);
        }
    }
}
