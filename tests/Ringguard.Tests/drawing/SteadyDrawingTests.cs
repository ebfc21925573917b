/*
 * Checks that animating, sorting and particle bursts add no managed memory per frame once they
 * have warmed up. The test drives 500 walkers and one particle effect for 30 frames, then counts
 * the bytes this thread allocates over the next 120. The result must equal what EmptyFrames
 * measures for a bare game over as many frames.
 */
using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Drawing;

[Collection(AllocationMeasurements.Name)]
public sealed class SteadyDrawingTests
{
    [Fact]
    public void Animating_sorting_and_bursting_allocate_nothing_once_running()
    {
        using var game = new TestGame(seed: 3);
        var art = ArtCatalogue.Shared;
        var sets = art.HeroSets;
        var animators = new List<Animator>();
        for (var i = 0; i < 500; i++)
        {
            var obj = game.Create("Walker");
            // Lays the walkers out in 20 rows of 25 by integer division; walker 27 stands at (2,
            // 1).
            obj.Transform.Position = new Vector3(i % 25, i / 25, 0f);
            obj.AddComponent<SpriteRenderer>();
            animators.Add(obj.AddComponent<Animator>(a => a.Set = sets[i % sets.Length]));
        }
        var sparks = game.Create<ParticleEffect>("Sparks", p => p.PlayOnActivate = false);
        var world = DrawWorld.Of(game.Engine);
        void Frame(int n)
        {
            // Walkers start and stop, the sparks burst, and every walker moves so the order changes.
            animators[n % animators.Count].SetBool(ArtNames.Move, n % 2 == 0);
            // 7 and 500 share no factor, so the 150 frames move 150 different walkers: frame 72
            // picks 504 % 500 = 4.
            animators[(n * 7) % animators.Count].Transform.Position += new Vector3(0f, 0.37f, 0f);
            if (n % 5 == 0)
            {
                sparks.Play();
            }
            game.Frame();
            world.SortedRenderers();
        }
        for (var n = 0; n < 30; n++)
        {
            Frame(n);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Counting on from 30 continues the warm-up's pattern instead of repeating it.
        for (var n = 30; n < 150; n++)
        {
            Frame(n);
        }
        var drawing = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(EmptyFrames(120), drawing);
    }

    // What the engine's own frame costs with nothing in the scene; drawing must add nothing to it.
    private static long EmptyFrames(int count)
    {
        // Uses the same seed and the same 30 warm-up frames as the test above, so the two byte
        // counts can be compared directly.
        using var game = new TestGame(seed: 3);
        game.Frames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            game.Frame();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
