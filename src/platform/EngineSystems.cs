using Ringguard.Platform.Audio;
using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Input;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Ui;

namespace Ringguard.Platform;

/// <summary>
/// The one place an engine's own systems are made. Hosts (the window, the test game, the tools) add
/// them, and the services that come from outside (the preference store, the ad network), before the
/// first scene loads; a look-up of a missing one fails with a message naming it (<see cref="Engine.RequireSystem{T}"/>), never makes one.
/// </summary>
public static class EngineSystems
{
    /// <summary>Adds input, UI, audio, physics, the draw world, world texts and debug drawing.</summary>
    public static Engine AddStandard(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<InputSystem>() != null)
        {
            throw new InvalidOperationException("The engine's systems are added once, by its host.");
        }
        engine.AddSystem(new AudioSystem(engine));
        engine.AddSystem(new InputSystem());
        engine.AddSystem(new UiSystem(engine));
        engine.AddSystem(new Physics2D(engine));
        engine.AddSystem(new DrawWorld());
        engine.AddSystem(new WorldTexts());
        engine.AddSystem(new DebugDraw(engine));
        return engine;
    }
}
