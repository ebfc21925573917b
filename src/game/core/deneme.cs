using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>Carries one authored number that no rule reads.</summary>
public sealed class deneme : Component
{
    public int hasar;
}
