using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.localisation;

/// <summary>
/// The images a run can load by resource folder, as the host registers them. A folder holds only
/// the sprites added under exactly its path; a folder nobody filled loads nothing.
/// </summary>
public sealed class SpriteResources
{
    private readonly Dictionary<string, List<Sprite>> _folders = new(StringComparer.Ordinal);

    public void Add(string folder, Sprite sprite)
    {
        if (!_folders.TryGetValue(folder, out var sprites)) _folders[folder] = sprites = new List<Sprite>();
        sprites.Add(sprite);
    }

    /// <summary>The folder's sprites in the order they were added, as a fresh list.</summary>
    public List<Sprite> LoadAll(string folder) => _folders.TryGetValue(folder, out var sprites) ? [.. sprites] : [];
}
