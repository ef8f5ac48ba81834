using Tallowbrine.Engine.Core;
using System.Text.RegularExpressions;
using Tallowbrine.ads;

namespace Tallowbrine.tools;

/// <summary>
/// Development tool: writes the package name, analytics key, ad-network application id and screen
/// orientation into a project's Android manifests. Nothing in the running game calls it.
/// </summary>
public sealed class AndroidMainfestScript
{
    /// <summary>The ad library's plug-in folder below Assets/Plugins/Android.</summary>
    public const string PluginFolderName = "GoogleMobileAdsPlugin.androidlib";

    private const string Quote = "\"";
    private const string ValueAttribute = "android:value=" + Quote;
    private const string AppIdMarker = "com.google.android.gms.ads.APPLICATION_ID";

    public readonly bool islandscape = AndroidMainfestConfig.islandscape;
    public readonly string packageName = AndroidMainfestConfig.packageName;
    public readonly string umentKey = AndroidMainfestConfig.umentKey;

    /// <summary>The project's main Android manifest.</summary>
    public readonly string fpath;

    /// <summary>The manifest of the ad library's plug-in folder.</summary>
    public readonly string fpath1;

    private static readonly RunLocal<AndroidMainfestScript?> RunInstance = new();
    private static AndroidMainfestScript? _instance { get => RunInstance.Value; set => RunInstance.Value = value; }

    private readonly ProjectFolder _project;
    private readonly TextWriter _output;

    /// <summary>A rewriter for the project in <paramref name="projectDir"/>; it refuses to write anywhere else.</summary>
    public AndroidMainfestScript(string projectDir, TextWriter output)
    {
        _project = new ProjectFolder(projectDir);
        _output = output;
        var androidPlugins = Path.Combine(_project.FullPath, "Assets", "Plugins", "Android");
        fpath = Path.Combine(androidPlugins, "AndroidManifest.xml");
        fpath1 = Path.Combine(androidPlugins, PluginFolderName, "AndroidManifest.xml");
    }

    /// <summary>The shared rewriter of the project in the working directory, printing to the console.</summary>
    public static AndroidMainfestScript getInstance() =>
        _instance ??= new AndroidMainfestScript(Directory.GetCurrentDirectory(), Console.Out);

    /// <summary>Rewrites the package name, analytics key, application id and every screen orientation in the main manifest.</summary>
    public IReadOnlyList<ManifestEdit> init_pkg_value(string packageName, string umentKey)
    {
        var main = ManifestFile.Open(_project, fpath);
        var edits = SetMainValues(main, packageName, umentKey);
        main?.Save();
        return edits;
    }

    /// <summary>Rewrites the application id in the plug-in's manifest.</summary>
    public IReadOnlyList<ManifestEdit> init_pkg_value1()
    {
        var plugin = ManifestFile.Open(_project, fpath1);
        var edits = SetPluginValues(plugin);
        plugin?.Save();
        _output.WriteLine("数据修改完毕");
        return edits;
    }

    /// <summary>
    /// Both manifests, checked and edited in memory before either is written, so a manifest that is
    /// refused leaves the other one as it was. Each written manifest is reported through <paramref name="written"/>.
    /// </summary>
    internal void RewriteBoth(Action<IReadOnlyList<ManifestEdit>> written)
    {
        var main = ManifestFile.Open(_project, fpath);
        var plugin = ManifestFile.Open(_project, fpath1);
        var mainEdits = SetMainValues(main, packageName, umentKey);
        var pluginEdits = SetPluginValues(plugin);
        main?.Save();
        written(mainEdits);
        plugin?.Save();
        written(pluginEdits);
        _output.WriteLine("数据修改完毕");
    }

    /// <summary>
    /// In every line holding <paramref name="bjStr"/>, sets the value between <paramref name="bfStr"/>
    /// and <paramref name="afStr"/> (see <see cref="replace"/>). A missing file is left alone. A
    /// <paramref name="secret"/> value is printed masked.
    /// </summary>
    public IReadOnlyList<ManifestEdit> ReplaceValue(string fpath, string bjStr, string bfStr, string afStr, string rpconent, bool secret = false)
    {
        var manifest = ManifestFile.Open(_project, fpath);
        var edits = SetValue(manifest, bjStr, bfStr, afStr, rpconent, secret);
        manifest?.Save();
        return edits;
    }

    /// <summary>
    /// Sets the value of one line: the text after the first <paramref name="bfStr"/> that follows the
    /// first <paramref name="bjStr"/>, up to the next <paramref name="afStr"/>. A line lacking the
    /// marker or either delimiter after it comes back unchanged.
    /// </summary>
    public static string replace(string totalStr, string bjStr, string bfStr, string afStr, string rpconent)
    {
        var marker = totalStr.IndexOf(bjStr, StringComparison.Ordinal);
        if (marker < 0) return totalStr;
        var before = totalStr.IndexOf(bfStr, marker, StringComparison.Ordinal);
        if (before < 0) return totalStr;
        var valueStart = before + bfStr.Length;
        var after = totalStr.IndexOf(afStr, valueStart, StringComparison.Ordinal);
        if (after < 0) return totalStr;
        return string.Concat(totalStr.AsSpan(0, valueStart), rpconent, totalStr.AsSpan(after));
    }

    /// <summary>
    /// In every line holding <paramref name="bjStr"/>, splits the line by the pattern
    /// <paramref name="fgf"/> (ignoring case) and replaces each occurrence of the second piece with
    /// <paramref name="rpconent"/>. Lines that split into fewer than two pieces, or whose second piece
    /// is empty, stay as they are.
    /// </summary>
    public IReadOnlyList<ManifestEdit> ReplaceValue1(string fpath, string bjStr, string fgf, string rpconent)
    {
        _output.WriteLine(rpconent);
        var separator = new Regex(fgf, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        var manifest = ManifestFile.Open(_project, fpath);
        var edits = manifest?.Rewrite(bjStr, rpconent, line =>
        {
            var pieces = separator.Split(line);
            return pieces.Length >= 2 && pieces[1].Length > 0 ? line.Replace(pieces[1], rpconent, StringComparison.Ordinal) : line;
        }) ?? [];
        manifest?.Save();
        return edits;
    }

    /// <summary>Shows only the last four characters of a secret.</summary>
    internal static string Mask(string secret) => secret.Length >= 12 ? "****" + secret[^4..] : "****";

    private IReadOnlyList<ManifestEdit> SetMainValues(ManifestFile? main, string packageName, string umentKey) =>
    [
        .. SetValue(main, "Package_Name", ValueAttribute, Quote, packageName),
        .. SetValue(main, "UMENG_APPKEY", ValueAttribute, Quote, umentKey, secret: true),
        .. SetValue(main, AppIdMarker, ValueAttribute, Quote, AndroidMainfestConfig.googleAppid),
        .. SetValue(main, "android:screenOrientation", Quote, Quote, islandscape ? "landscape" : "portrait"),
    ];

    private IReadOnlyList<ManifestEdit> SetPluginValues(ManifestFile? plugin) =>
        SetValue(plugin, AppIdMarker, ValueAttribute, Quote, AndroidMainfestConfig.googleAppid);

    private IReadOnlyList<ManifestEdit> SetValue(ManifestFile? manifest, string bjStr, string bfStr, string afStr, string rpconent, bool secret = false)
    {
        var shown = secret ? Mask(rpconent) : rpconent;
        _output.WriteLine(shown);
        return manifest?.Rewrite(bjStr, shown, line => replace(line, bjStr, bfStr, afStr, rpconent)) ?? [];
    }
}
