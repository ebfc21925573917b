using Ringguard.Platform.Core;
using Ringguard.Platform.Input;

namespace Ringguard.Platform.Ui;

/// <summary>Reaches the engine's UI event system, adding it on first use.</summary>
public static class UiEngineExtensions
{
    public static UiSystem Ui(this Engine engine)
    {
        var ui = engine.GetSystem<UiSystem>();
        if (ui == null)
        {
            // The keys' state of a frame must be ready before the UI's navigation reads it.
            engine.Input();
            ui = new UiSystem(engine);
            engine.AddSystem(ui);
        }
        return ui;
    }
}
