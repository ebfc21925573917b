namespace Ringguard.Platform.Replay;

/// <summary>How a recorded run stood when it ended: the fingerprint a replay must reach, and what the player saw.</summary>
public readonly record struct RunOutcome(ulong Hash, int Kills, int Coins, int Health, float Seconds, bool Won);
