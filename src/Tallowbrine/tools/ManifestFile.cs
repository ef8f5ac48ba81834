using System.Text;
using Tallowbrine.Engine.Storage;

namespace Tallowbrine.tools;

/// <summary>
/// One manifest, checked and read whole, edited line by line in memory, and written back only when
/// something changed: to a temp file beside it, forced to disk, then renamed over it. Bytes outside
/// the edited values stay as they were, line ends and a missing final newline included.
/// </summary>
internal sealed class ManifestFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly List<(string Text, string End)> _lines;
    private bool _changed;

    private ManifestFile(string path, string realPath, List<(string Text, string End)> lines)
    {
        Path = path;
        RealPath = realPath;
        _lines = lines;
    }

    /// <summary>The path as the rewriter was given it, for messages and edits.</summary>
    public string Path { get; }

    private string RealPath { get; }

    /// <summary>Checks and reads the manifest; null when it does not exist.</summary>
    /// <exception cref="UnauthorizedAccessException">It lies outside the project.</exception>
    /// <exception cref="ManifestException">It cannot be reached or read, is not a lone regular file, or is not UTF-8.</exception>
    public static ManifestFile? Open(ProjectFolder project, string path)
    {
        var real = project.Resolve(path);
        try
        {
            var status = FileStatus.Of(real);
            if (status.Kind == FileStatusKind.Missing) return null;
            if (!status.IsRegularFile) throw new ManifestException(path, "is not a regular file");
            // Another name for the same file may sit outside the project; writing would change it there too.
            if (status.Links > 1) throw new ManifestException(path, $"has {status.Links} hard links; refusing to write through them");
            var bytes = File.ReadAllBytes(real);
            string text;
            try
            {
                text = StrictUtf8.GetString(bytes);
            }
            catch (DecoderFallbackException)
            {
                throw new ManifestException(path, "is not valid UTF-8; refusing to re-encode it");
            }
            return new ManifestFile(path, real, SplitLines(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not ManifestException)
        {
            throw new ManifestException(path, e.Message);
        }
    }

    /// <summary>Rewrites every line holding <paramref name="marker"/>; returns the lines that changed.</summary>
    public IReadOnlyList<ManifestEdit> Rewrite(string marker, string shownValue, Func<string, string> rewrite)
    {
        var edits = new List<ManifestEdit>();
        for (var i = 0; i < _lines.Count; i++)
        {
            var (text, end) = _lines[i];
            if (!text.Contains(marker, StringComparison.Ordinal)) continue;
            var rewritten = rewrite(text);
            if (rewritten == text) continue;
            _lines[i] = (rewritten, end);
            _changed = true;
            edits.Add(new ManifestEdit(Path, i + 1, marker, shownValue));
        }
        return edits;
    }

    /// <summary>Writes the file if an edit changed it; an unchanged file is not touched.</summary>
    /// <exception cref="ManifestException">The write failed; the file on disk is still the old one.</exception>
    public void Save()
    {
        if (!_changed) return;
        var directory = System.IO.Path.GetDirectoryName(RealPath)!;
        var temp = System.IO.Path.Combine(directory, $".{System.IO.Path.GetFileName(RealPath)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var text = new StringBuilder();
                foreach (var (line, end) in _lines) text.Append(line).Append(end);
                stream.Write(StrictUtf8.GetBytes(text.ToString()));
                stream.Flush(flushToDisk: true);
            }
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, File.GetUnixFileMode(RealPath));
            File.Move(temp, RealPath, overwrite: true);
            _changed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new ManifestException(Path, $"could not be written ({e.Message}); it is unchanged");
        }
    }

    // Keeps each line's own end ("\r\n", "\n", "\r", or none after the last line).
    private static List<(string Text, string End)> SplitLines(string text)
    {
        var lines = new List<(string, string)>();
        var start = 0;
        while (start < text.Length)
        {
            var end = text.IndexOfAny(['\r', '\n'], start);
            if (end < 0)
            {
                lines.Add((text[start..], ""));
                break;
            }
            var width = text[end] == '\r' && end + 1 < text.Length && text[end + 1] == '\n' ? 2 : 1;
            lines.Add((text[start..end], text.Substring(end, width)));
            start = end + width;
        }
        return lines;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray hidden temp file; the manifest itself is intact.
        }
    }
}

/// <summary>A manifest the rewriter would not or could not touch; the message names the file.</summary>
public sealed class ManifestException(string path, string problem) : IOException($"{path} {problem}")
{
    public string FilePath { get; } = path;
}
