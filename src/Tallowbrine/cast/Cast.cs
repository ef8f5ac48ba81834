using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.cast;

/// <summary>
/// The fair's people, dressed and ready to animate: each call hangs the rig under the given object
/// (standing on its y = 0, facing +z) and adds the <see cref="Animator"/> that plays every state the
/// levels use. Levels dress their characters only through here, so the cast looks alike everywhere.
/// </summary>
public static class Cast
{
    /// <summary>Height of a standing character at scale 1.</summary>
    public const float Height = CharacterRig.Height;

    /// <summary>A contestant wearing bib <paramref name="bib"/> (1–30 in line-up order).</summary>
    public static Animator Contestant(GameObject character, int bib, bool female = false) =>
        Dress(character, RigStyle.Contestant(bib, female));

    /// <summary>The player: the one to find in a crowd.</summary>
    public static Animator Player(GameObject character) => Dress(character, RigStyle.Contestant(456));

    /// <summary>A marshal: the levels' guards and shooters.</summary>
    public static Animator Marshal(GameObject character) => Dress(character, RigStyle.Guard());

    /// <summary>The final level's boss.</summary>
    public static Animator Strongman(GameObject character) => Dress(character, RigStyle.Boss());

    private static Animator Dress(GameObject character, RigStyle style)
    {
        CharacterRig.Build(character, style);
        return character.GetComponent<Animator>() ?? character.AddComponent<Animator>();
    }
}
