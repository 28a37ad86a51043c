using System.Runtime;

namespace GensetPanel.Tests.HostLayer;

/// <summary>The conditions the frame allocation tests rely on to count exactly.</summary>
public class AllocationCountTests
{
    [Fact]
    public void Tests_run_without_background_collections()
    {
        // A background collection running while a frame is measured can add up to 8 KB to the
        // thread's count without anything allocated; the test project turns them off.
        Assert.False(GCSettings.LatencyMode == GCLatencyMode.Interactive, "background collections are on: frame allocation counts can be off by a few kilobytes");
    }
}
