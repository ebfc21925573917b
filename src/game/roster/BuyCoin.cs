using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Roster;

/// <summary>Marks the coin shop on the home screen; coins for a watched ad come from the ad controller.</summary>
public sealed class BuyCoin : Component
{
}
