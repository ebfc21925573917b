/*
 * Checks how the player's health starts, falls and ends. The constructor builds what the health
 * component needs: skills, a pool for floating notices, a death panel, a label and a character
 * with a hurtbox on a child object. Each test then calls Start, which sets the skills and adds the
 * component, and moves an enemy onto the character and away again with Touch. Results are read
 * from the health values, the label, the clock and the notices left in the pool.
 */
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Ringguard.Tests.Skills;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class PlayerHealthTests : IDisposable
{
    /// <summary>
    /// Out of reach of the character at (1, 2), so that moving here ends a contact and the next
    /// approach begins a new one.
    /// </summary>
    private static readonly Vector3 Far = new(30f, 0f, 0f);

    private readonly TestGame _game = new(seed: 21);
    private readonly ObjectPool _pool;
    private readonly SkillManager _skills;
    private readonly SceneObject _panel;
    private readonly UiText _label;
    private readonly SceneObject _character;
    /// <summary>
    /// Stays null until a test calls Start, which therefore has to come before any use.
    /// </summary>
    private PlayerHealth _health = null!;

    public PlayerHealthTests()
    {
        // One physics step per frame: a touch is one frame in contact.
        _game.FrameTime = 0.02f;
        GameHost.AddServices(_game.Engine);
        GameLayers.Configure(Physics2D.For(_game.Engine).Layers);
        var templates = _game.Create("templates", active: false);
        _pool = _game.Create<ObjectPool>("pool", p =>
        {
            // The pool picks templates by index, so the list has to be filled without gaps up to
            // the identifier of the floating text.
            for (var id = 0; id <= PoolIds.FloatingText; id++)
            {
                var t = _game.Create($"template {id}", templates);
                _game.Create("label", t).AddComponent<WorldText>();
                p.PoolObjects.Add(new ObjectPoolProperty { PooledObj = t, PooledObjID = id });
            }
        });
        _skills = SkillSheet.Of(_game, s => s.Health = 10f);
        _panel = _game.Create("dead panel", active: false);
        _label = _game.Create("health text").AddComponent<UiText>();
        _character = _game.Create("character");
        _character.Tag = Tags.Player;
        _character.Transform.Position = new Vector3(1f, 2f, 0f);
        _character.AddComponent<PhysicsBody>();
        // The trigger sits on a child with its own layer while the body is on the parent, so
        // touches have to find their way from the hurtbox to the health component on the
        // character.
        var hurtbox = _game.Create("hurtbox", _character);
        hurtbox.Layer = GameLayers.PlayerHurtbox;
        hurtbox.AddComponent<CircleCollider>(c =>
        {
            c.Radius = 0.5f;
            c.IsTrigger = true;
        });
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The statistics must be in place before the component is added, because it reads them when it
    /// starts up in the frame at the end. Note that canhit is switched on here by default, unlike
    /// in the component itself.
    /// </summary>
    private void Start(float health = 10f, float dodgeLevel = 0f, float damageFactor = 2f, bool canhit = true)
    {
        _skills.Health = health;
        _skills.Dodge = dodgeLevel;
        _health = _character.AddComponent<PlayerHealth>(h =>
        {
            h.damageFactor = damageFactor;
            h.deadPanel = _panel;
            h.healthText = _label;
            h.canhit = canhit;
        });
        _game.Frame();
    }

    private SceneObject Toucher(string tag = Tags.Enemy)
    {
        var obj = _game.Create(tag);
        obj.Tag = tag;
        obj.Layer = GameLayers.Enemy;
        obj.Transform.Position = Far;
        obj.AddComponent<PhysicsBody>();
        obj.AddComponent<CircleCollider>(c => c.Radius = 0.5f);
        return obj;
    }

    /// <summary>Comes onto the character for one step and goes away again.</summary>
    private void Touch(SceneObject toucher)
    {
        // The first frame begins the contact and the second ends it. Without the second, a
        // following call would find the contact still open and cause no damage.
        toucher.Transform.Position = _character.Transform.Position;
        _game.Frame();
        toucher.Transform.Position = Far;
        _game.Frame();
    }

    /// <summary>
    /// Counts entries by text, whether active or not. This equals the number of notices shown only
    /// while none is released and reused; the templates here carry nothing that would switch them
    /// off.
    /// </summary>
    private int Notices(string text)
    {
        var count = 0;
        foreach (var entry in _pool.Pool)
        {
            if (entry.PooledObj!.GetComponentInChildren<ITextLabel>(true)!.Text == text)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Fractions are cut, not rounded: 3.9 becomes 3 in both values. A statistic of 0.5 shows 0,
    /// but starting up at 0 is not yet a death.
    /// </summary>
    [Theory]
    [InlineData(3.9f, 3)]
    [InlineData(10f, 10)]
    [InlineData(0.5f, 0)]
    public void Start_up_shows_the_statistic_truncated(float statistic, int shown)
    {
        Start(health: statistic);
        Assert.Equal(shown, _health.health);
        Assert.Equal(shown, _health.healthFloat);
        Assert.Equal(shown.ToString(), _label.Text);
        Assert.False(_health.died);
    }

    /// <summary>
    /// One physics step is 0.02 s, so a factor of 2 costs 0.04 and a factor of 10 costs 0.2: 3
    /// becomes 2.96 and shows 2, 10 becomes 9.8 and shows 9.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 2.96f, 2, false)]
    [InlineData(10f, 10f, 9.8f, 9, false)]
    [InlineData(0.03f, 2f, -0.01f, 0, true)]   // below zero is not clamped
    [InlineData(0.54f, 2f, 0.5f, 0, true)]     // half a hit point left still shows 0, and 0 is death
    public void A_touch_costs_the_factor_times_the_physics_step(float before, float factor, float after, int shown, bool dies)
    {
        Start(damageFactor: factor);
        // Written after start-up, which would have cut a fraction such as 0.03 down to 0.
        _health.healthFloat = before;
        Touch(Toucher());
        Assert.Equal(after, _health.healthFloat, 4);
        Assert.Equal(shown, _health.health);
        Assert.Equal(shown.ToString(), _label.Text);
        Assert.Equal(dies, _health.died);
        Assert.Equal(dies, _panel.ActiveSelf);
        // Death also stops game time, so the scale is part of the outcome.
        Assert.Equal(dies ? 0f : 1f, _game.Clock.TimeScale);
    }

    [Fact]
    public void After_death_touches_change_nothing_and_the_panel_stays()
    {
        Start(health: 1f);
        _health.healthFloat = 0.03f;
        var enemy = Toucher();
        Touch(enemy);
        Assert.True(_health.died);

        // Even with game time running again, the dead take no more damage.
        _game.Clock.TimeScale = 1f;
        for (var i = 0; i < 5; i++)
        {
            Touch(enemy);
        }
        Assert.Equal(-0.01f, _health.healthFloat, 4);
        Assert.True(_panel.ActiveSelf);
        Assert.True(_health.died);
    }

    [Fact]
    public void Only_the_beginning_of_a_contact_hurts()
    {
        Start();
        var enemy = Toucher();
        enemy.Transform.Position = _character.Transform.Position;
        _game.Frames(50);
        // Fifty frames in contact cost the same 0.04 as a single touch. Leaving and coming back
        // costs it once more, which gives 9.92.
        Assert.Equal(9.96f, _health.healthFloat, 4);
        enemy.Transform.Position = Far;
        _game.Frame();
        Touch(enemy);
        Assert.Equal(9.92f, _health.healthFloat, 4);
    }

    [Theory]
    [InlineData("Coin")]
    [InlineData("Untagged")]
    public void A_touch_by_anything_but_an_enemy_does_nothing(string tag)
    {
        Start();
        Touch(Toucher(tag));
        Assert.Equal(10f, _health.healthFloat);
        Assert.Empty(_pool.Pool);
    }

    [Fact]
    public void A_character_the_scene_left_unhurtable_takes_no_damage()
    {
        Start(canhit: false);
        Touch(Toucher());
        Assert.Equal(10f, _health.healthFloat);
        // The component starts out unhurtable, so a scene has to switch canhit on for damage to
        // happen at all.
        Assert.False(new PlayerHealth().canhit);
    }

    [Fact]
    public void Dodge_level_zero_never_dodges()
    {
        Start(health: 100f);
        var enemy = Toucher();
        for (var i = 0; i < 100; i++)
        {
            Touch(enemy);
        }
        Assert.Equal(0, Notices("DODGE"));
        // All 100 touches hit, at 0.04 each, which takes 4 from 100.
        Assert.Equal(96f, _health.healthFloat, 3);
    }

    [Fact]
    public void Dodge_level_six_dodges_about_54_percent_and_a_dodge_costs_nothing()
    {
        const int touches = 2000;
        Start(health: 1000f, dodgeLevel: 6f);
        Assert.Equal(0.54f, _health.dodge, 5);
        var enemy = Toucher();
        for (var i = 0; i < touches; i++)
        {
            Touch(enemy);
        }
        var dodged = Notices("DODGE");
        // About 1080 dodges are expected and 1000 to 1160 accepted. The fixed seed makes the count
        // repeatable, and the margin leaves room for a changed order of random draws.
        Assert.InRange(dodged, touches * 0.50, touches * 0.58);
        // Ties the damage to the notices: with 1080 dodges the other 920 touches would cost 36.8
        // and leave 963.2.
        Assert.Equal(1000f - 0.04f * (touches - dodged), _health.healthFloat, 1);
        Assert.Equal(_character.Transform.Position, _pool.Pool[0].PooledObj!.Transform.Position);
        Assert.True(_pool.Pool[0].PooledObj!.ActiveSelf);
    }

    [Fact]
    public void A_cooldown_keeps_touches_harmless_for_half_a_second_of_real_time()
    {
        Start();
        var enemy = Toucher();
        // The result is dropped on purpose: the call turns canhit off at once, and the wait then
        // goes on over the following frames.
        _ = _health.Cooldown();
        Touch(enemy);
        Assert.Equal(10f, _health.healthFloat);

        // Two frames of 20 ms have passed; the wait is real time, so a pause does not stretch it.
        _game.Clock.TimeScale = 0f;
        // The 40 ms already passed, these 430 and the next frame's 20 make 490 ms, just short of
        // the half second. One more frame gives 510, and touches hurt again.
        _game.AdvanceRealTime(430);
        _game.Frame();
        Assert.False(_health.canhit);
        _game.Frame();
        Assert.True(_health.canhit);
        // Contacts are found by physics steps, which need running game time, so the scale has to
        // be restored before the last touch.
        _game.Clock.TimeScale = 1f;
        Touch(enemy);
        Assert.True(_health.healthFloat < 10f);
    }
}
