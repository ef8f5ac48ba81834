namespace Tallowbrine.Engine.Storage;

/// <summary>An in-memory store for tests and simulations that must not touch the player's progress.</summary>
public sealed class MemoryIntStore : IIntStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Values => _values;

    public int GetInt(string key) => _values.GetValueOrDefault(key);
    public void SetInt(string key, int value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void Flush() { }
}
