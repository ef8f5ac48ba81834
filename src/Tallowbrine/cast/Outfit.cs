using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.cast;

public enum Headwear { ShortHair, Bun, Souwester, Bald }

/// <summary>How one of the fair's people is dressed; the presets are the cast.</summary>
public sealed record Outfit
{
    private static readonly Color[] SkinTones = new[] { "#f5d3b9", "#e8b48f", "#cf9a6c", "#a56d48", "#76492f" }.Select(Color.Hex).ToArray();
    private static readonly Color[] HairColours = new[] { "#2e1f16", "#5b3b24", "#d5a04a", "#181818", "#8b4c2b", "#b8b2a8" }.Select(Color.Hex).ToArray();

    /// <summary>The jersey, slicker or one-piece, and its sleeves.</summary>
    public required Color Top { get; init; }

    /// <summary>The second colour of a striped top; none for a plain one.</summary>
    public Color? Stripe { get; init; }
    public required Color Shorts { get; init; }
    public required Color Skin { get; init; }
    public Color Hair { get; init; } = HairColours[0];
    public Headwear Headwear { get; init; } = Headwear.ShortHair;
    public Color Shoes { get; init; } = Theme.Cream;

    /// <summary>True when the shorts leave the shins bare; long trousers otherwise.</summary>
    public bool BareShins { get; init; } = true;

    /// <summary>True when the top has short sleeves, leaving the forearms bare.</summary>
    public bool ShortSleeves { get; init; } = true;

    /// <summary>True for a top without sleeves: bare arms from the shoulder.</summary>
    public bool Sleeveless { get; init; }

    /// <summary>How much broader than a contestant the chest, arms and legs are (depth and width, not length).</summary>
    public float Bulk { get; init; } = 1f;
    public Bib Bib { get; init; } = Bib.None;
    public bool Whistle { get; init; }

    /// <summary>A rain slicker: the top hangs down past the hips.</summary>
    public bool Slicker { get; init; }
    public bool Moustache { get; init; }
    public bool Belt { get; init; }

    /// <summary>A glowing ring at the feet: the one to find in a crowd.</summary>
    public bool Ring { get; init; }

    /// <summary>1 makes a character <see cref="Cast.Height"/> tall.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Bib <paramref name="number"/>; neighbours in the line-up wear different hues, and the same bib always looks the same.</summary>
    public static Outfit Contestant(int number, bool female = false) => new()
    {
        Top = Theme.FairHues[(Math.Abs(number) + Theme.FairHues.Count - 1) % Theme.FairHues.Count],
        Stripe = Theme.Cream,
        Shorts = Theme.Navy,
        Skin = SkinTones[Pick(number, 7, SkinTones.Length)],
        Hair = HairColours[Pick(number, 13, HairColours.Length)],
        Headwear = female ? Headwear.Bun : Headwear.ShortHair,
        Bib = Bib.Numbered(number),
    };

    public static Outfit Player() => new()
    {
        Top = Theme.Gold,
        // Navy stripes, where every contestant's are cream: gold never passes for mustard in a crowd.
        Stripe = Theme.Navy,
        Shorts = Theme.Navy,
        Skin = SkinTones[1],
        Hair = HairColours[1],
        Bib = Bib.Star,
        Ring = true,
    };

    public static Outfit Marshal() => new()
    {
        Top = Theme.Lifeguard,
        Shorts = Theme.Navy,
        Skin = SkinTones[2],
        Headwear = Headwear.Souwester,
        Shoes = Color.Hex("#26324d"),
        BareShins = false,
        ShortSleeves = false,
        Whistle = true,
        Slicker = true,
        Scale = 1.15f,
    };

    public static Outfit Strongman() => new()
    {
        Top = Theme.Red,
        Stripe = Theme.Cream,
        Shorts = Theme.Red,
        Skin = SkinTones[2],
        Hair = HairColours[3],
        Headwear = Headwear.Bald,
        Shoes = Color.Hex("#2b2320"),
        BareShins = false,
        Moustache = true,
        Belt = true,
        Sleeveless = true,
        Bulk = 1.35f,
        Scale = 1.3f,
    };

    private static int Pick(int number, int salt, int count) => (int)(((uint)number * 2654435761u + (uint)salt * 40503u) % (uint)count);
}

/// <summary>What the round white bib on a chest shows: a number, a star, or there is no bib.</summary>
public readonly record struct Bib(int? Number, bool HasStar)
{
    public static readonly Bib None = new(null, false);
    public static readonly Bib Star = new(null, true);

    public static Bib Numbered(int number) => new(number, false);

    public bool IsWorn => Number is not null || HasStar;
}
