using Xunit;

namespace Ringguard.Tests.Desktop;

/// <summary>
/// Window tests wait on real time (a click landing, a panel drawn, a process exiting), so they run
/// after the rest of the suite, one collection at a time, with no unit tests taking the cores a
/// window's frames need. The tests of the shared display also share its pointer and keyboard.
/// </summary>
[CollectionDefinition(DesktopProcess.WindowCollection, DisableParallelization = true)]
public sealed class SharedDisplayWindows
{
}

/// <summary>The journeys on a display of their own, likewise after the rest of the suite.</summary>
[CollectionDefinition(OwnDisplay.Collection, DisableParallelization = true)]
public sealed class OwnDisplayWindows
{
}
