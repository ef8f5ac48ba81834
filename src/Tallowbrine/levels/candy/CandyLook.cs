using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.candy;

/// <summary>The candy's materials: honey-amber sugar, a pale pressed outline, the dark line of a cut, the tin plate and the needle.</summary>
public sealed class CandyLook
{
    public Material Sugar { get; } = new("candy sugar", Color.Hex("#e0a03c")) { Gloss = 0.55f, Emission = Color.Hex("#3a1f04") };
    public Material Crumb { get; } = new("candy crumb", Color.Hex("#c98a2e")) { Gloss = 0.4f, Emission = Color.Hex("#2a1603") };
    public Material Pressed { get; } = new("candy pressed line", Color.Hex("#fff1c9")) { Gloss = 0.3f, Emission = Color.Hex("#5c4a24") };
    public Material Cut { get; } = new("candy cut", Color.Hex("#3b1a08")) { Gloss = 0.1f };
    public Material Tin { get; } = new("tin plate", Color.Hex("#b9c2cc")) { Gloss = 0.85f };
    public Material Steel { get; } = new("needle steel", Color.Hex("#e3e8ef")) { Gloss = 1f, Emission = Color.Hex("#2a2e36") };
    public Material Bead { get; } = new("needle bead", Theme.Coral) { Gloss = 0.7f, Emission = Color.Hex("#40120c") };
}
