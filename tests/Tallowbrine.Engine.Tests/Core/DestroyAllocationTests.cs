using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Tests.Core;

/// <summary>Contestants are removed all through play; the scene's first removal must not grow the runtime's lists.</summary>
public class DestroyAllocationTests
{
    [Fact]
    public void The_first_destroy_of_a_scene_allocates_nothing()
    {
        GameObject[] contestants = [];
        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            var host = TestScenes.Host(rt =>
                contestants = [.. Enumerable.Range(0, 4).Select(i => rt.CreateObject($"contestant {i}"))]);
            host.RunFrames(2);
            return (
                () =>
                {
                    host.Runtime.Destroy(contestants[0]);
                    host.Runtime.Destroy(contestants[1]);
                    host.RunFrame();
                },
                () => Assert.False(contestants[0].IsAlive || contestants[1].IsAlive));
        });

        Assert.Equal(0, allocated);
    }
}
