namespace Ringguard.Platform.Core;

/// <summary>
/// The order systems run in at every hook, lowest first. The order matters at the frame's start:
/// audio advances its voices before the UI delivers clicks (a sound a click starts is first advanced
/// next frame, so the device always sees it), and input turns key state into this frame's state before
/// the UI reads it. At the frame's end the store commits after everything that could change a value.
/// </summary>
public static class SystemOrder
{
    public const int Audio = 100;
    public const int Input = 200;
    public const int Ui = 300;

    /// <summary>
    /// The stick a run is recorded or replayed with: after the UI delivered this frame's touches, before
    /// the physics steps walk the character by it.
    /// </summary>
    public const int RunInput = 350;
    public const int Physics = 400;

    /// <summary>After the late ticks, so a crowd is kept apart once everything has moved it.</summary>
    public const int Crowd = 450;
    public const int DrawWorld = 500;
    public const int WorldTexts = 600;

    /// <summary>Systems that name no order of their own (the host's, the game's).</summary>
    public const int Default = 700;

    public const int PreferenceStore = 800;

    /// <summary>Measuring probes run last, so they see the whole frame's work.</summary>
    public const int Probe = 1000;
}
