/*
 * Condenses a run's state into one hash plus the readable figures of a RunOutcome, so two runs can
 * be compared by value. Take feeds the hash in a fixed sequence, and recordings compare only with
 * hashes built from the same values in the same sequence.
 */
using System.Numerics;
using Ringguard.Game.Tuning;
using Ringguard.Game.Enemies;
using Ringguard.Game.Loot;
using Ringguard.Platform.Core;
using Ringguard.Platform.Replay;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>
/// The state a replay must reach to be the same run: where the character and every enemy stand, the
/// character's health, the coins, the kills and the random source's state.
/// </summary>
public static class RunFingerprint
{
    public static RunOutcome Take(Engine engine)
    {
        var hash = new StateHash();
        var player = engine.FindWithTag(Tags.Player);
        var health = player?.GetComponent<PlayerHealth>()?.health ?? 0;
        if (player != null)
        {
            Add(ref hash, player.Transform.Position);
        }
        hash.Add(health);
        // The slot may still name another engine's bank; that counts as none, giving 0 coins. The
        // spawner and run record below are checked likewise.
        var bank = CoinManager.instance is { } b && b.Engine == engine ? b : null;
        var coins = bank?.COİN ?? 0;
        hash.Add(coins);
        var spawner = SpawnManager.instance is { } s && s.Engine == engine ? s : null;
        var kills = spawner?.killCounter ?? 0f;
        hash.Add(kills);
        var random = engine.Random.State;
        hash.Add(random.S0);
        hash.Add(random.S1);
        hash.Add(random.S2);
        hash.Add(random.S3);
        var enemies = new List<SceneObject>();
        engine.FindAllWithTag(Tags.Enemy, enemies);
        var active = 0;
        foreach (var enemy in enemies)
        {
            // Inactive enemies add neither a position nor to the count.
            if (enemy.ActiveInHierarchy)
            {
                Add(ref hash, enemy.Transform.Position);
                active++;
            }
        }
        hash.Add(active);
        var record = RunRecord.instance is { } r && r.Engine == engine ? r : null;
        // Seconds and Won are reported but not hashed; kills are hashed as a float, then truncated
        // here.
        return new RunOutcome(hash.Value, (int)kills, coins, health, record?.Seconds ?? 0f, record?.Won ?? false);
    }

    /// <summary>
    /// Z is left out, so a difference in depth alone does not change the hash.
    /// </summary>
    private static void Add(ref StateHash hash, Vector3 position)
    {
        hash.Add(position.X);
        hash.Add(position.Y);
    }
}
