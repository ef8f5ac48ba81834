using Tallowbrine.Engine.Storage;

namespace Tallowbrine.shell;

/// <summary>The window's size, remembered in the store between launches; anything implausible gives the default.</summary>
public static class WindowSize
{
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    private const int Smallest = 240;
    private const int Largest = 8192;

    public static (int Width, int Height) Load(IIntStore store)
    {
        var width = store.GetInt(WidthKey);
        var height = store.GetInt(HeightKey);
        return Plausible(width, height) ? (width, height) : (DefaultWidth, DefaultHeight);
    }

    public static void Save(IIntStore store, int width, int height)
    {
        if (!Plausible(width, height)) return;
        store.SetInt(WidthKey, width);
        store.SetInt(HeightKey, height);
    }

    private static bool Plausible(int width, int height) =>
        width is >= Smallest and <= Largest && height is >= Smallest and <= Largest;
}
