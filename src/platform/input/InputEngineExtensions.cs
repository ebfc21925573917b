using Ringguard.Platform.Core;

namespace Ringguard.Platform.Input;

/// <summary>Reaches the engine's keyboard and gamepad state, adding it on first use.</summary>
public static class InputEngineExtensions
{
    public static InputSystem Input(this Engine engine)
    {
        var input = engine.GetSystem<InputSystem>();
        if (input == null)
        {
            input = new InputSystem();
            engine.AddSystem(input);
        }
        return input;
    }
}
