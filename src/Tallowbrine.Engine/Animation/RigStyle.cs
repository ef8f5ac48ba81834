using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Animation;

public enum HairStyle { None, Short, Bun }

/// <summary>How a <see cref="CharacterRig"/> is dressed. Presets cover the cast; tweak them with <c>with</c>.</summary>
public sealed record RigStyle
{
    private static readonly Color[] SkinTones = new[] { "#f6d2b8", "#eab38e", "#d39a6a", "#a86c45", "#7a4a2e" }.Select(Color.Hex).ToArray();
    private static readonly Color[] HairColours = new[] { "#2b1d14", "#5a3a22", "#d9a441", "#141414", "#8a4b2a", "#3b2a20" }.Select(Color.Hex).ToArray();

    /// <summary>Top, jacket or jumpsuit, and the sleeves.</summary>
    public required Color Body { get; init; }
    public required Color Trousers { get; init; }
    public required Color Skin { get; init; }
    public Color Hair { get; init; } = Color.Hex("#2b1d14");
    public HairStyle HairStyle { get; init; } = HairStyle.Short;
    public Color Shoes { get; init; } = Color.Hex("#f2f2f2");

    /// <summary>Colour of the hands when gloved; bare hands show the skin.</summary>
    public Color? Gloves { get; init; }

    /// <summary>1 makes a character <see cref="CharacterRig.Height"/> tall.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>A number on a white chest badge (shown with three digits), or none.</summary>
    public int? Number { get; init; }

    /// <summary>A face mask of this colour hides the face, or none.</summary>
    public Color? Mask { get; init; }

    /// <summary>A hood in the body colour over the head.</summary>
    public bool Hood { get; init; }

    /// <summary>A contestant in the green tracksuit with a number; the same number always looks the same.</summary>
    public static RigStyle Contestant(int number, bool female = false) => new()
    {
        Body = Color.Hex("#1f9e89"),
        Trousers = Color.Hex("#1a8a77"),
        Skin = SkinTones[Pick(number, 7, SkinTones.Length)],
        Hair = HairColours[Pick(number, 13, HairColours.Length)],
        HairStyle = female ? HairStyle.Bun : HairStyle.Short,
        Number = number,
    };

    public static RigStyle Guard() => new()
    {
        Body = Color.Hex("#f0508c"),
        Trousers = Color.Hex("#e04680"),
        Skin = SkinTones[1],
        HairStyle = HairStyle.None,
        Shoes = Color.Hex("#222226"),
        Gloves = Color.Hex("#222226"),
        Mask = Color.Hex("#1b1b1f"),
        Hood = true,
    };

    public static RigStyle Boss() => new()
    {
        Body = Color.Hex("#2b2d42"),
        Trousers = Color.Hex("#1f2033"),
        Skin = SkinTones[2],
        HairStyle = HairStyle.None,
        Shoes = Color.Hex("#111114"),
        Gloves = Color.Hex("#111114"),
        Mask = Color.Hex("#d4a72c"),
        Hood = true,
        Scale = 1.3f,
    };

    private static int Pick(int number, int salt, int count) => (int)(((uint)number * 2654435761u + (uint)salt * 40503u) % (uint)count);
}
