using Tallowbrine.Engine.Diagnostics;
using Tallowbrine.Engine.Storage;

namespace Tallowbrine.StoreCrashWriter;

/// <summary>
/// Saves a growing counter under every key, one save after another, until the process is killed.
/// After each save returns it prints "flushed N", so a watcher knows what must be on disk.
/// </summary>
public static class CounterWriter
{
    public const string FlushedPrefix = "flushed ";

    // Keys that need escaping go through the same save path as plain ones.
    public static readonly IReadOnlyList<string> Keys =
        ["level", "live", "coin", "", "quote \" and \\ backslash", "tab\tand\nnewline", "ключ", "🎲"];

    public static void Run(string directory)
    {
        var store = IntStore.Open(directory, new Log { Echo = false });
        int counter = store.GetInt(Keys[0]);
        while (true)
        {
            counter++;
            foreach (var key in Keys) store.SetInt(key, counter);
            store.Flush();
            Console.WriteLine(FlushedPrefix + counter);
        }
    }
}
