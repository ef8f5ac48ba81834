using Tallowbrine.Engine.Audio;

namespace Tallowbrine.Engine.Tests.Audio;

/// <summary>Sounds pile up in play (shots, hits, cheers at once); the first pile-up must not grow anything.</summary>
public class AudioSourceAllocationTests
{
    private static readonly AudioClip Beep = new("beep", new float[100], 1000);

    [Fact]
    public void Every_source_of_the_scene_playing_at_once_for_the_first_time_allocates_nothing()
    {
        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            var sources = new List<AudioSource>();
            var host = TestScenes.Host(rt =>
            {
                for (var i = 0; i < 12; i++)
                {
                    var source = rt.CreateObject($"sound {i}").AddComponent<AudioSource>();
                    source.Clip = Beep;
                    sources.Add(source);
                }
            });
            host.RunFrames(2);
            return (
                () => { foreach (var source in sources) source.Play(); },
                () => Assert.All(sources, source => Assert.True(source.IsPlaying)));
        });

        Assert.Equal(0, allocated);
    }
}
