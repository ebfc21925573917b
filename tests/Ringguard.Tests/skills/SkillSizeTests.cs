using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Tests.Game;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Skills;

public sealed class SkillSizeTests
{
    // Drawn reach along the x axis at size 1: Thunder's ring hitbox 1.1 out with radius 0.8, the
    // flash's side hitbox 1.05 out with radius 0.6, hellfire's end hitbox 1.1 out with radius 0.75.
    [Theory]
    [InlineData(PoolIds.Thunder, 1.1f + 0.8f, SkillTuning.ThunderSize, -0.25f, true)]
    [InlineData(PoolIds.Thunder, 1.1f + 0.8f, SkillTuning.ThunderSize, 0.3f, false)]
    [InlineData(PoolIds.Flash, 1.05f + 0.6f, SkillTuning.FlashSize, -0.25f, true)]
    [InlineData(PoolIds.Flash, 1.05f + 0.6f, SkillTuning.FlashSize, 0.3f, false)]
    [InlineData(PoolIds.Hell, 1.1f + 0.75f, SkillTuning.HellSize, -0.25f, true)]
    [InlineData(PoolIds.Hell, 1.1f + 0.75f, SkillTuning.HellSize, 0.3f, false)]
    public void A_sized_effect_hurts_out_to_its_tuned_reach_and_no_further(int poolId, float drawnReach, float size, float beyond, bool hurts)
    {
        using var game = new TestGame(seed: 4);
        var rig = new WeaponRig(game);
        SkillTemplates.Fill(rig.Pool, rig.Templates, ArtCatalogue.Shared);
        var dummy = rig.Enemy(new Vector2(drawnReach * size + beyond, 0f), radius: 0.05f).GetComponent<TargetDummy>()!;
        game.Frame(0.02f);

        var effect = rig.Pool.GetPooledObject(poolId);
        effect.Transform.Position = Vector3.Zero;
        effect.SetActive(true);
        for (var i = 0; i < 60; i++)
        {
            game.Frame(0.02f);
        }

        Assert.Equal(hurts, dummy.Damaged > 0);
    }

    // The slice faces a random way each time, so the dummy is put along the way it faces: its end
    // hitbox sits 1.6 out with radius 0.55 at size 1.
    [Theory]
    [InlineData(-0.25f, true)]
    [InlineData(0.3f, false)]
    public void A_slice_hurts_out_to_its_tuned_length_along_the_way_it_faces(float beyond, bool hurts)
    {
        using var game = new TestGame(seed: 4);
        var rig = new WeaponRig(game);
        SkillTemplates.Fill(rig.Pool, rig.Templates, ArtCatalogue.Shared);
        var effect = rig.Pool.GetPooledObject(PoolIds.Slice);
        effect.Transform.Position = Vector3.Zero;
        effect.SetActive(true);
        var angle = effect.Transform.Rotation * MathF.PI / 180f;
        var reach = (1.6f + 0.55f) * SkillTuning.SliceSize + beyond;
        var dummy = rig.Enemy(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach, radius: 0.05f).GetComponent<TargetDummy>()!;
        for (var i = 0; i < 30; i++)
        {
            game.Frame(0.02f);
        }

        Assert.Equal(hurts, dummy.Damaged > 0);
    }
}
