using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.UI;

/// <summary>
/// Generated white UI shapes (tinted by the image colour): rounded panels, pills and circles with
/// anti-aliased edges. Each shape is made once and shared.
/// </summary>
public static class SpriteFactory
{
    private static readonly Dictionary<string, Sprite> Cache = new();
    private static readonly object Gate = new();

    /// <summary>A rounded rectangle drawn nine-sliced, so it stretches to any size keeping its corners.</summary>
    public static Sprite RoundedRect(int radius = 32) =>
        Cached($"rounded{radius}", () =>
        {
            var size = radius * 2 + 4;
            return new Sprite($"rounded{radius}", Shape($"rounded{radius}", size, size, (x, y) => RoundedDistance(x, y, size, size, radius)), radius);
        });

    public static Sprite Circle(int diameter = 128) =>
        Cached($"circle{diameter}", () => new Sprite($"circle{diameter}",
            Shape($"circle{diameter}", diameter, diameter, (x, y) =>
            {
                var c = diameter / 2f;
                return MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) - c;
            })));

    /// <summary>A ring (circle outline) of the given thickness.</summary>
    public static Sprite Ring(int diameter = 128, int thickness = 10) =>
        Cached($"ring{diameter}_{thickness}", () => new Sprite($"ring{diameter}_{thickness}",
            Shape($"ring{diameter}_{thickness}", diameter, diameter, (x, y) =>
            {
                var c = diameter / 2f;
                var r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                return MathF.Abs(r - (c - thickness / 2f)) - thickness / 2f;
            })));

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var sprite)) Cache[key] = sprite = make();
            return sprite;
        }
    }

    /// <summary>Rasterises a signed distance (negative inside) into white pixels with a one-pixel soft edge.</summary>
    private static Texture2D Shape(string name, int width, int height, Func<float, float, float> distance)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = distance(x + 0.5f, y + 0.5f);
                var alpha = Math.Clamp(0.5f - d, 0f, 1f);
                var i = (y * width + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(alpha * 255f);
            }
        }
        return new Texture2D(name, width, height, rgba);
    }

    private static float RoundedDistance(float x, float y, float width, float height, float radius)
    {
        var qx = MathF.Abs(x - width / 2f) - (width / 2f - radius - 1f);
        var qy = MathF.Abs(y - height / 2f) - (height / 2f - radius - 1f);
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }
}
