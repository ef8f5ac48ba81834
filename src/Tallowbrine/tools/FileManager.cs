using System.Text;
using System.Text.RegularExpressions;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;

namespace Tallowbrine.tools;

/// <summary>
/// Development aid for growing the translation table: collects the texts of a part of the
/// interface and appends each new one to <see cref="languageFile"/> as a ready-made table row
/// whose Chinese cell is left for a translator. Writes only while the language manager's
/// <see cref="LanguageManager.printTextArrr"/> allows it.
/// </summary>
public sealed partial class FileManager : Component
{
    public const string DefaultFile = "E:/languageconfig.txt";

    private static readonly RunLocal<Dictionary<string, string>> RunAddht = new(() => new Dictionary<string, string>(StringComparer.Ordinal));
    private static readonly RunLocal<string> RunLanguageFile = new(() => DefaultFile);

    /// <summary>Texts already collected in this run (the values are empty).</summary>
    public static Dictionary<string, string> addht { get => RunAddht.Value; set => RunAddht.Value = value; }

    /// <summary>The output file, as configured; see <see cref="Resolve"/> for where it lands.</summary>
    public static string languageFile { get => RunLanguageFile.Value; set => RunLanguageFile.Value = value; }

    /// <summary>Starts a new collection: deletes the output file, whether or not writing is allowed.</summary>
    public static void addRootText(GameObject? gopart)
    {
        var path = Resolve(languageFile);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>Collects the texts of <paramref name="gopart"/> and below, inactive objects included, skipping numbers and texts seen before.</summary>
    public static void partText(GameObject gopart)
    {
        foreach (var t in gopart.Transform.SelfAndDescendants())
        {
            if (t.GameObject.GetComponent<Text>() is not { } text) continue;
            var value = text.Value;
            if (addht.ContainsKey(value) || IsNumeric(value)) continue;
            addht.Add(value, "");
            WriteFile(languageFile, "{\"" + LanguageConfig.Version + "\",\"\",\"" + value + "\"},");
        }
    }

    /// <summary>Appends one line (UTF-8; a file written from empty starts with the byte-order mark).</summary>
    public static void WriteFile(string Path, string Strings)
    {
        if (LanguageManager._instance is not { printTextArrr: true }) return;
        var path = Resolve(Path);
        using var writer = new StreamWriter(path, append: true, Encoding.UTF8);
        writer.WriteLine(Strings);
    }

    /// <summary>A plain number: an optional sign, digits, at most one full stop; every part optional, so "" and "-" count.</summary>
    public static bool IsNumeric(string value) => NumericPattern().Match(value) is { Success: true } match && match.Length == value.Length;

    /// <summary>
    /// Where a configured file lands: as given on Windows; elsewhere a drive-qualified path
    /// (E:/languageconfig.txt) has no drive to go to, so it is taken relative to the working folder.
    /// </summary>
    public static string Resolve(string configured)
    {
        var hasDrive = configured.Length >= 2 && char.IsAsciiLetter(configured[0]) && configured[1] == ':';
        if (hasDrive && !OperatingSystem.IsWindows()) configured = configured[2..].TrimStart('/', '\\');
        return System.IO.Path.GetFullPath(configured);
    }

    // The match must also cover the whole text: "$" alone would let a trailing line break through.
    [GeneratedRegex(@"^[+-]?\d*[.]?\d*$")]
    private static partial Regex NumericPattern();
}
