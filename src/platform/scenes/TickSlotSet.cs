using System.Runtime.CompilerServices;

namespace Ringguard.Platform.Scenes;

/// <summary>A component's slot in each kind of tick list (frame, late, physics), kept inside the component.</summary>
[InlineArray(3)]
internal struct TickSlotSet
{
    private int _slot;
}
