namespace Ringguard.Platform.Ads;

/// <summary>A failure the simulated network produces on every request or show, for trying the game's reactions.</summary>
public enum SimulatedFault
{
    None,
    LoadError,
    NoFill,
    ShowFailure,
}
