using System.Text;
using System.Text.Json;
using Tallowbrine.Engine.Diagnostics;
using Tallowbrine.Engine.Storage;

namespace Tallowbrine.Engine.Tests.Storage;

/// <summary>A fresh temp directory for one test's store files, deleted afterwards.</summary>
public sealed class StoreDirectory : IDisposable
{
    public StoreDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tallowbrine-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string MainFile => System.IO.Path.Combine(Path, "prefs.json");

    public string BackupFile => MainFile + ".bak";

    public string TempFile => MainFile + ".tmp";

    public Log Log { get; } = new() { Echo = false };

    public IReadOnlyList<string> Warnings => Log.Lines.Where(line => line.StartsWith("warning: ", StringComparison.Ordinal)).ToList();

    public ManualTime Time { get; } = new();

    public IntStore Open() => IntStore.Open(Path, Log, Time);

    /// <summary>The files that a damaged store file was set aside as.</summary>
    public string[] KeptDamaged(string file) => Directory.GetFiles(Path, System.IO.Path.GetFileName(file) + ".damaged-*");

    public static byte[] Json(IReadOnlyDictionary<string, int> values) => JsonSerializer.SerializeToUtf8Bytes(values);

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>Reads a store file the way an outside tool would, without the store's fallbacks.</summary>
    public static Dictionary<string, int> ReadValues(string file) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(file))!;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
