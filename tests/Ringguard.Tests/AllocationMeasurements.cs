using Xunit;

namespace Ringguard.Tests;

/// <summary>
/// Tests that read the thread's allocation counter run alone: their frames must show the bytes of the
/// code under test and nothing else, and full parallel runs of the suite now and then counted a few
/// thousand bytes that no run of these tests alone ever showed.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "Allocation measurements";
}
