using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;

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

    /// <summary>A contestant in a striped jersey wearing bib <paramref name="bib"/> (1–30 in line-up order).</summary>
    public static Animator Contestant(GameObject character, int bib, bool female = false) => Dress(character, Outfit.Contestant(bib, female));

    /// <summary>The player: gold jersey, a star on the bib and a lantern-yellow ring at the feet.</summary>
    public static Animator Player(GameObject character) => Dress(character, Outfit.Player());

    /// <summary>A marshal, the levels' guards and shooters: yellow slicker, sou'wester and whistle.</summary>
    public static Animator Marshal(GameObject character) => Dress(character, Outfit.Marshal());

    /// <summary>The final level's boss: a fairground strongman.</summary>
    public static Animator Strongman(GameObject character) => Dress(character, Outfit.Strongman());

    /// <summary>The glow ring under the player, lying flat in the unit box: for marker rings beside the cast's own.</summary>
    public static Mesh GlowRing => RingMesh.Flat;

    /// <summary>Anyone else, dressed as given.</summary>
    public static Animator Dress(GameObject character, Outfit outfit)
    {
        CastRig.Build(character, outfit);
        var animator = character.GetComponent<Animator>() ?? character.AddComponent<Animator>();
        animator.Clips = CharacterClips.Set;
        return animator;
    }
}
