using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tallowbrine.ads;

/// <summary>
/// The app's outward identifiers, read once from the build's identifiers file. The game reads only
/// the ad unit ids; the manifest rewriter writes the rest into the Android manifests.
/// </summary>
public static class AndroidMainfestConfig
{
    public static readonly bool islandscape;
    public static readonly string packageName;

    /// <summary>The analytics key. A secret: never print it.</summary>
    public static readonly string umentKey;

    public static readonly string googleAppid;
    public static readonly string googleSplashAdId;
    public static readonly string googleBannerId;
    public static readonly string googleInsertId;
    public static readonly string googleInsertVideoId;
    public static readonly string googleVideoId;

    private const string PackageNameForm = @"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z";
    private const string AnalyticsKeyForm = @"^[0-9a-f]{24}\z";
    private const string AppIdForm = @"^ca-app-pub-[0-9]{16}~[0-9]{10}\z";
    private const string AdUnitForm = @"^ca-app-pub-[0-9]{16}/[0-9]{10}\z";

    static AndroidMainfestConfig()
    {
        var values = Read(Path.Combine(AppContext.BaseDirectory, "assets", "identifiers.json"));
        islandscape = values.islandscape;
        packageName = values.packageName;
        umentKey = values.umentKey;
        googleAppid = values.googleAppid;
        googleSplashAdId = values.googleSplashAdId;
        googleBannerId = values.googleBannerId;
        googleInsertId = values.googleInsertId;
        googleInsertVideoId = values.googleInsertVideoId;
        googleVideoId = values.googleVideoId;
    }

    /// <summary>
    /// Reads and checks an identifiers file. Messages name the field and the form it needs but never
    /// echo a value, so a mistyped key does not end up in a log.
    /// </summary>
    internal static Identifiers Read(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Build identifiers file not found: {path}", path);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Build identifiers file {path} is not valid JSON: {e.Message}", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Malformed(path, "the top level must be an object");
            return new Identifiers(
                Flag(root, path, nameof(islandscape)),
                Text(root, path, nameof(packageName), PackageNameForm, "a dotted Android package name"),
                Text(root, path, nameof(umentKey), AnalyticsKeyForm, "24 lower-case hexadecimal digits"),
                Text(root, path, nameof(googleAppid), AppIdForm, "an ad-network application id (ca-app-pub-, 16 digits, ~, 10 digits)"),
                Unit(root, path, nameof(googleSplashAdId)),
                Unit(root, path, nameof(googleBannerId)),
                Unit(root, path, nameof(googleInsertId)),
                Unit(root, path, nameof(googleInsertVideoId)),
                Unit(root, path, nameof(googleVideoId)));
        }
    }

    private static bool Flag(JsonElement root, string path, string name) =>
        Field(root, path, name).ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Malformed(path, $"\"{name}\" must be true or false"),
        };

    private static string Unit(JsonElement root, string path, string name) =>
        Text(root, path, name, AdUnitForm, "an ad unit id (ca-app-pub-, 16 digits, /, 10 digits)");

    private static string Text(JsonElement root, string path, string name, string form, string formDescription)
    {
        var field = Field(root, path, name);
        if (field.ValueKind != JsonValueKind.String || !Regex.IsMatch(field.GetString()!, form))
            throw Malformed(path, $"\"{name}\" must be {formDescription}");
        return field.GetString()!;
    }

    private static JsonElement Field(JsonElement root, string path, string name) =>
        root.TryGetProperty(name, out var field) ? field : throw Malformed(path, $"\"{name}\" is missing");

    private static InvalidDataException Malformed(string path, string problem) =>
        new($"Build identifiers file {path} is malformed: {problem}.");

    internal sealed record Identifiers(
        bool islandscape,
        string packageName,
        string umentKey,
        string googleAppid,
        string googleSplashAdId,
        string googleBannerId,
        string googleInsertId,
        string googleInsertVideoId,
        string googleVideoId);
}
