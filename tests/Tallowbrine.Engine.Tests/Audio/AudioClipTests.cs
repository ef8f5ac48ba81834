using Tallowbrine.Engine.Audio;

namespace Tallowbrine.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_made_on_first_read_is_made_once_however_many_threads_read_it_at_once()
    {
        var made = 0;
        var clip = new AudioClip("tone", 100, () =>
        {
            Interlocked.Increment(ref made);
            // Long enough for the other readers to arrive while the samples are still being made.
            Thread.Sleep(20);
            return new float[50];
        });

        var read = new float[][] { [], [], [], [], [], [], [], [] };
        Parallel.For(0, read.Length, i => read[i] = clip.Samples);

        Assert.Equal(1, made);
        Assert.All(read, samples => Assert.Same(read[0], samples));
        Assert.Equal(0.5f, clip.Length);
    }
}
