using System.Text.Json;
using System.Text.Unicode;

namespace Tallowbrine.Engine.Storage;

/// <summary>
/// The on-disk form of an <see cref="IntStore"/>: a UTF-8 JSON object of key → 32-bit integer,
/// keys in ordinal order so the file diffs cleanly between saves.
/// </summary>
internal static class PrefsFile
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static PrefsRead Read(string path)
    {
        byte[] bytes;
        try
        {
            var status = FileStatus.Of(path);
            if (status.Kind == FileStatusKind.Missing) return PrefsRead.Missing;
            // A FIFO would block the read forever and a device has no end; neither is a store.
            if (!status.IsRegularFile) return PrefsRead.Unreadable("is not a regular file");
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return PrefsRead.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return PrefsRead.Unreadable($"cannot be read ({e.Message})");
        }
        return Parse(bytes);
    }

    /// <summary>Writes the values and forces them to disk before returning.</summary>
    public static void Write(string path, IReadOnlyDictionary<string, int> values)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        using (var writer = new Utf8JsonWriter(stream, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
                writer.WriteNumber(key, value);
            writer.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        stream.Flush(flushToDisk: true);
    }

    private static PrefsRead Parse(byte[] bytes)
    {
        // A hand-edited file may carry a byte order mark, which the JSON reader rejects.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        if (!Utf8.IsValid(json.Span)) return PrefsRead.Damaged("is not valid UTF-8");

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            return PrefsRead.Damaged($"is not valid JSON ({e.Message})");
        }
        using (document)
        {
            return ReadObject(document.RootElement);
        }
    }

    private static PrefsRead ReadObject(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return PrefsRead.Damaged("is not a JSON object");
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            foreach (var property in root.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                    return PrefsRead.Damaged($"holds a value that is not a 32-bit integer under \"{property.Name}\"");
                values[property.Name] = value;
            }
        }
        catch (InvalidOperationException)
        {
            // An escaped lone surrogate in a key cannot become a .NET string.
            return PrefsRead.Damaged("holds a key that is not valid text");
        }
        return PrefsRead.Good(values);
    }
}
