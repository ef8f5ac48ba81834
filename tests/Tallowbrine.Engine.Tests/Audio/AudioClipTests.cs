using Tallowbrine.Engine.Audio;

namespace Tallowbrine.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_made_on_first_read_is_made_once_however_many_threads_read_it_at_once()
    {
        var made = 0;
        var clip = new AudioClip("tone", 100, 0.5f, () =>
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

    [Fact]
    public void A_clip_made_on_first_read_knows_its_length_without_making_its_samples()
    {
        var made = false;
        var clip = new AudioClip("tone", 44100, 1.5f, () =>
        {
            made = true;
            return new float[66150];
        });

        Assert.Equal(66150, clip.SampleCount);
        Assert.Equal(1.5f, clip.Length);
        Assert.False(made);
    }

    [Theory]
    // One sample short, and one too many: a source would stop before or after the sound does.
    [InlineData(66149)]
    [InlineData(66151)]
    public void Samples_made_at_another_length_than_the_clip_promised_are_refused(int count)
    {
        var clip = new AudioClip("tone", 44100, 1.5f, () => new float[count]);

        var refused = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("'tone'", refused.Message);
    }
}
