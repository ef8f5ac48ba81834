using Tallowbrine.Engine.Audio.Synthesis;

namespace Tallowbrine.Engine.Tests.Audio;

public class LowPassTests
{
    [Theory]
    [InlineData(100f, 2000f, 0.98f, 1.01f)] // well below the cutoff: passes
    [InlineData(1000f, 1000f, 0.68f, 0.73f)] // at the cutoff: −3 dB
    [InlineData(8000f, 500f, 0.03f, 0.1f)]  // far above: 6 dB per octave down
    public void Passes_low_frequencies_and_cuts_high_ones(float frequency, float cutoff, float minGain, float maxGain)
    {
        var filter = new LowPass(Signals.SampleRate);
        var peak = 0f;
        for (var i = 0; i < Signals.SampleRate; i++)
        {
            var output = filter.Process(MathF.Sin(2f * MathF.PI * frequency * i / Signals.SampleRate), cutoff);
            // Measure once the filter has settled.
            if (i > Signals.SampleRate / 2) peak = MathF.Max(peak, MathF.Abs(output));
        }

        Assert.InRange(peak, minGain, maxGain);
    }
}
