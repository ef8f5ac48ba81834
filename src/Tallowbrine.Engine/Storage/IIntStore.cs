namespace Tallowbrine.Engine.Storage;

/// <summary>A persistent store of 32-bit integers under text keys. Absent keys read 0.</summary>
public interface IIntStore
{
    int GetInt(string key);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Makes every write so far durable.</summary>
    void Flush();
}
