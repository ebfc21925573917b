using Ringguard.Platform.Core;

namespace Ringguard.Platform.Input;

/// <summary>Reaches the engine's keyboard and gamepad state, which its host added.</summary>
public static class InputEngineExtensions
{
    public static InputSystem Input(this Engine engine) => engine.RequireSystem<InputSystem>("keyboard and gamepad state");
}
