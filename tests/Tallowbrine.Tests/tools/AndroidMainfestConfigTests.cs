using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tallowbrine.ads;

namespace Tallowbrine.Tests.tools;

public sealed class AndroidMainfestConfigTests
{
    private const string SampleUnitPrefix = "ca-app-pub-3940256099942544/";

    [Fact]
    public void Shipped_identifiers_have_their_required_forms()
    {
        Assert.False(AndroidMainfestConfig.islandscape);
        Assert.Equal("com.fernquill.tallowbrine", AndroidMainfestConfig.packageName);
        Assert.Matches(@"^[0-9a-f]{24}\z", AndroidMainfestConfig.umentKey);
        Assert.Matches(@"^ca-app-pub-[0-9]{16}~[0-9]{10}\z", AndroidMainfestConfig.googleAppid);
        string[] units =
        [
            AndroidMainfestConfig.googleSplashAdId, AndroidMainfestConfig.googleBannerId, AndroidMainfestConfig.googleInsertId,
            AndroidMainfestConfig.googleInsertVideoId, AndroidMainfestConfig.googleVideoId,
        ];
        Assert.All(units, unit => Assert.Matches(@"^ca-app-pub-[0-9]{16}/[0-9]{10}\z", unit));
        Assert.StartsWith(SampleUnitPrefix, AndroidMainfestConfig.googleSplashAdId);
        Assert.StartsWith(SampleUnitPrefix, AndroidMainfestConfig.googleInsertVideoId);
        var ownPublisher = Regex.Match(AndroidMainfestConfig.googleAppid, "pub-([0-9]{16})").Groups[1].Value;
        Assert.All([AndroidMainfestConfig.googleBannerId, AndroidMainfestConfig.googleInsertId, AndroidMainfestConfig.googleVideoId],
            unit => Assert.StartsWith($"ca-app-pub-{ownPublisher}/", unit));
    }

    public static TheoryData<string, JsonNode?, string> BrokenFields() => new()
    {
        { "googleVideoId", null, "\"googleVideoId\" is missing" },
        { "islandscape", JsonValue.Create("no"), "\"islandscape\" must be true or false" },
        { "packageName", JsonValue.Create("nodots_game"), "\"packageName\" must be a dotted Android package name" },
        { "umentKey", JsonValue.Create("6F3A91C0E84B27D5A0C13E9F"), "\"umentKey\" must be 24 lower-case hexadecimal digits" },
        { "umentKey", JsonValue.Create(1234), "\"umentKey\" must be 24 lower-case hexadecimal digits" },
        { "googleAppid", JsonValue.Create("ca-app-pub-5813027749164402/6027513948"), "\"googleAppid\" must be an ad-network application id" },
        { "googleBannerId", JsonValue.Create("ca-app-pub-5813027749164402/3174095286\n"), "\"googleBannerId\" must be an ad unit id" },
    };

    [Theory]
    [MemberData(nameof(BrokenFields))]
    public void A_malformed_field_is_named_without_echoing_its_value(string field, JsonNode? value, string problem)
    {
        using var file = new TempFile();
        var identifiers = Valid();
        if (value is null) identifiers.Remove(field);
        else identifiers[field] = value;
        File.WriteAllText(file.Path, identifiers.ToJsonString());

        var error = Assert.Throws<InvalidDataException>(() => AndroidMainfestConfig.Read(file.Path));

        Assert.Contains(file.Path, error.Message);
        Assert.Contains(problem, error.Message);
        if (value is not null) Assert.DoesNotContain(value.ToString().Trim(), error.Message.Replace(file.Path, "", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ \"islandscape\": false,", "is not valid JSON")]
    [InlineData("[]", "the top level must be an object")]
    public void A_file_that_is_not_an_identifiers_object_is_rejected(string content, string problem)
    {
        using var file = new TempFile();
        File.WriteAllText(file.Path, content);

        var error = Assert.Throws<InvalidDataException>(() => AndroidMainfestConfig.Read(file.Path));

        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_missing_file_is_named_in_the_error()
    {
        using var file = new TempFile();

        var error = Assert.Throws<FileNotFoundException>(() => AndroidMainfestConfig.Read(file.Path));

        Assert.Equal($"Build identifiers file not found: {file.Path}", error.Message);
    }

    [Fact]
    public void A_valid_file_is_read_field_by_field()
    {
        using var file = new TempFile();
        File.WriteAllText(file.Path, Valid().ToJsonString());

        var read = AndroidMainfestConfig.Read(file.Path);

        Assert.Equal(
            new AndroidMainfestConfig.Identifiers(
                true, "com.example.game", "00112233445566778899aabb", "ca-app-pub-1111111111111111~2222222222",
                "ca-app-pub-1111111111111111/0000000001", "ca-app-pub-1111111111111111/0000000002", "ca-app-pub-1111111111111111/0000000003",
                "ca-app-pub-1111111111111111/0000000004", "ca-app-pub-1111111111111111/0000000005"),
            read);
    }

    private static JsonObject Valid() => new()
    {
        ["islandscape"] = true,
        ["packageName"] = "com.example.game",
        ["umentKey"] = "00112233445566778899aabb",
        ["googleAppid"] = "ca-app-pub-1111111111111111~2222222222",
        ["googleSplashAdId"] = "ca-app-pub-1111111111111111/0000000001",
        ["googleBannerId"] = "ca-app-pub-1111111111111111/0000000002",
        ["googleInsertId"] = "ca-app-pub-1111111111111111/0000000003",
        ["googleInsertVideoId"] = "ca-app-pub-1111111111111111/0000000004",
        ["googleVideoId"] = "ca-app-pub-1111111111111111/0000000005",
    };

    private sealed class TempFile : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"tallowbrine-identifiers-{Guid.NewGuid():N}.json");

        public void Dispose() => File.Delete(Path);
    }
}
