using System.Runtime;
using Xunit;

namespace Ringguard.Tests.Platform;

public sealed class AllocationCounterTests
{
    // The allocation tests assert exact zeros; under background collections the counter they read is not exact.
    [Fact]
    public void The_test_process_collects_without_background_collections()
    {
        Assert.False(GCSettings.LatencyMode is GCLatencyMode.Interactive or GCLatencyMode.SustainedLowLatency,
            $"latency mode {GCSettings.LatencyMode}: background collections are on");
    }
}
