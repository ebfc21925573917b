using Ringguard.Platform.Core;

namespace Ringguard.Platform.Ui;

/// <summary>Reaches the engine's UI event system, which its host added.</summary>
public static class UiEngineExtensions
{
    public static UiSystem Ui(this Engine engine) => engine.RequireSystem<UiSystem>("UI event system");
}
