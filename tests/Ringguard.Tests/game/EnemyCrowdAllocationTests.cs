/*
 * Measures that steady play allocates no managed memory, once for a crowd of chasing enemies and
 * once for repeated hits with flashes and popups. Both tests first run until buffers and the pool
 * have grown, then compare the thread's allocated bytes before and after. Each also checks that
 * the work measured really took place.
 */
using System.Numerics;
using Ringguard.Game.Enemies;
using Ringguard.Game.Tuning;
using Xunit;

namespace Ringguard.Tests.Game;

[Collection(AllocationMeasurements.Name)]
public sealed class EnemyCrowdAllocationTests
{
    [Fact]
    public void Frames_of_five_hundred_chasing_enemies_allocate_nothing()
    {
        using var arena = new RunArena(seed: 2);
        var enemies = new List<Enemies>();
        for (var i = 0; i < 500; i++)
        {
            var angle = i * 0.37f;
            enemies.Add(arena.Enemy(speed: 3, at: new Vector2(20f * MathF.Cos(angle), 20f * MathF.Sin(angle))));
        }
        arena.Game.Frames(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        arena.Game.Frames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // They did chase: every one is closer than where it started.
        foreach (var enemy in enemies)
        {
            // Two measured seconds at speed 3 cover 6 units, so from radius 20 an enemy must be
            // within 14. The thirty frames before bring it closer still, to about 12.5.
            Assert.True(enemy.Transform.Position.Length() < 20f - 3f * 120f / 60f + 0.01f);
        }
    }

    [Fact]
    public void Steady_hits_with_their_flashes_and_numbers_allocate_nothing()
    {
        using var arena = new RunArena(seed: 2);
        var enemies = new List<Enemies>();
        for (var i = 0; i < 20; i++)
        {
            enemies.Add(arena.Enemy(health: 1_000_000, at: new Vector2(i, 3f)));
        }
        void Volley()
        {
            foreach (var enemy in enemies)
            {
                enemy.Damage(12);
            }
            // Ten frames are about 0.17 seconds, longer than the tenth a flash lasts, so the
            // materials are restored before the next volley.
            arena.Game.Frames(10);
            // What the popups' own timers would do: hand them back.
            foreach (var entry in arena.Pool.Pool)
            {
                entry.PooledObj!.SetActive(false);
            }
        }
        // Every kind of popup gets as many copies as one volley can ask for, so the pool stops growing.
        for (var id = PoolIds.FloatingText; id < PoolIds.FirstHitEffect + PoolIds.HitEffectCount; id++)
        {
            for (var i = 0; i < enemies.Count; i++)
            {
                arena.Pool.GetPooledObject(id).SetActive(true);
            }
        }
        // Two unmeasured volleys let anything created on first use settle before the count starts.
        Volley();
        Volley();
        var pooled = arena.Pool.Pool.Count;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            Volley();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A pool that had grown would mean new copies were made during the measured volleys.
        Assert.Equal(pooled, arena.Pool.Pool.Count);
        Assert.Equal(0, allocated);
        Assert.All(enemies, e => Assert.Same(e.OriginalMaterial, e.sp!.Material));
    }
}
