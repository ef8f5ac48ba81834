namespace Tallowbrine.Engine.Animation;

/// <summary>Small curve helpers that procedural clips are written with; every input is normalised clip time.</summary>
public static class Motion
{
    /// <summary>A sine wave with this many whole cycles over the clip, so looping clips join up seamlessly.</summary>
    public static float Wave(float t, float cycles = 1f, float phase = 0f) => MathF.Sin(MathF.Tau * (t * cycles + phase));

    /// <summary>0 before start, 1 after end, smoothstep between.</summary>
    public static float Smooth(float t, float start, float end)
    {
        var x = Math.Clamp((t - start) / (end - start), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>0 before start, 1 after end, accelerating between, like something falling.</summary>
    public static float Fall(float t, float start, float end)
    {
        var x = Math.Clamp((t - start) / (end - start), 0f, 1f);
        return x * x;
    }

    /// <summary>
    /// Passes through (time, value) keys in time order with a smooth ease in each segment; before the
    /// first key it holds the first value and after the last key the last.
    /// </summary>
    public static float Keys(float t, params ReadOnlySpan<(float At, float Value)> keys)
    {
        if (t <= keys[0].At) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].At) continue;
            var (a, b) = (keys[i - 1], keys[i]);
            return a.Value + (b.Value - a.Value) * Smooth(t, a.At, b.At);
        }
        return keys[^1].Value;
    }
}
