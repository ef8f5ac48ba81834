using System.Text;
using Tallowbrine.ads;
using Tallowbrine.tools;

namespace Tallowbrine.Tests.tools;

public sealed class AndroidMainfestScriptTests
{
    private const string V = "android:value=\"";
    private const string Q = "\"";
    private const string TestKey = "0123456789abcdef01234567";

    [Fact]
    public void Main_manifest_rewrite_changes_only_the_marked_values_and_sets_every_orientation_to_portrait()
    {
        using var project = new SampleProject();
        var before = File.ReadAllLines(project.MainManifest);
        var appId = AndroidMainfestConfig.googleAppid;
        var expectedChanges = new Dictionary<int, string>
        {
            [6] = "        <meta-data android:name=\"Package_Name\" android:value=\"com.test.app\" />",
            [7] = $"        <meta-data android:name=\"UMENG_APPKEY\" android:value=\"{TestKey}\" />",
            [9] = $"        <meta-data android:name=\"com.google.android.gms.ads.APPLICATION_ID\" android:value=\"{appId}\" />",
            [10] = "        <activity android:name=\"com.fernquill.host.GameActivity\" android:screenOrientation=\"portrait\" android:launchMode=\"singleTask\" android:exported=\"true\">",
            [17] = "        <activity android:name=\"com.fernquill.host.PrivacyActivity\" android:screenOrientation=\"portrait\" android:exported=\"false\" />",
            [18] = "        <activity android:name=\"com.fernquill.host.MoreGamesActivity\" android:theme=\"@style/Theme.Host\" android:screenOrientation=\"portrait\" android:exported=\"false\" />",
        };

        var edits = project.Script.init_pkg_value("com.test.app", TestKey);

        var after = File.ReadAllLines(project.MainManifest);
        Assert.Equal(before.Length, after.Length);
        for (var number = 1; number <= after.Length; number++)
            Assert.Equal(expectedChanges.GetValueOrDefault(number, before[number - 1]), after[number - 1]);
        Assert.Equal(expectedChanges.Keys.Order(), edits.Select(e => e.LineNumber).Order());
    }

    [Theory]
    [InlineData(
        "<meta-data android:name=\"UMENG_APPKEY\" android:value=\"old\" tools:replace=\"android:value\"/>",
        "UMENG_APPKEY", V, Q,
        "<meta-data android:name=\"UMENG_APPKEY\" android:value=\"new\" tools:replace=\"android:value\"/>")]
    [InlineData(
        "<meta-data android:name=\"UMENG_APPKEY\" android:value=\"first\" /><!-- UMENG_APPKEY android:value=\"second\" -->",
        "UMENG_APPKEY", V, Q,
        "<meta-data android:name=\"UMENG_APPKEY\" android:value=\"new\" /><!-- UMENG_APPKEY android:value=\"second\" -->")]
    [InlineData(
        "<activity android:name=\"a.B\" android:screenOrientation=\"sensorLandscape\" android:exported=\"true\">",
        "android:screenOrientation", Q, Q,
        "<activity android:name=\"a.B\" android:screenOrientation=\"new\" android:exported=\"true\">")]
    [InlineData("<meta-data android:value=\"\" android:name=\"Package_Name\" android:value=\"\"/>", "Package_Name", V, Q, "<meta-data android:value=\"\" android:name=\"Package_Name\" android:value=\"new\"/>")]
    [InlineData("<meta-data android:name=\"UMENG_APPKEY\" />", "UMENG_APPKEY", V, Q, "<meta-data android:name=\"UMENG_APPKEY\" />")]
    [InlineData("<meta-data android:value=\"old\" android:name=\"UMENG_APPKEY\" />", "UMENG_APPKEY", V, Q, "<meta-data android:value=\"old\" android:name=\"UMENG_APPKEY\" />")]
    [InlineData("<meta-data android:name=\"UMENG_APPKEY\" android:value=\"unterminated", "UMENG_APPKEY", V, Q, "<meta-data android:name=\"UMENG_APPKEY\" android:value=\"unterminated")]
    [InlineData("android:screenOrientation", "android:screenOrientation", Q, Q, "android:screenOrientation")]
    public void Replace_sets_the_value_after_the_first_marker_and_leaves_lines_lacking_delimiters(string line, string marker, string before, string after, string expected)
    {
        Assert.Equal(expected, AndroidMainfestScript.replace(line, marker, before, after, "new"));
    }

    [Theory]
    [InlineData("\r\n", true, false)]
    [InlineData("\r\n", false, true)]
    [InlineData("\n", false, false)]
    [InlineData("\r", true, true)]
    public void Bytes_outside_the_changed_values_stay_as_they_were(string lineEnd, bool finalNewline, bool byteOrderMark)
    {
        using var project = new SampleProject();
        string[] lines = ["<manifest>", "  <activity android:screenOrientation=\"landscape\" /> <!-- é ✓ -->", "</manifest>"];
        string Text(string[] body) => string.Join(lineEnd, body) + (finalNewline ? lineEnd : "");
        File.WriteAllText(project.MainManifest, Text(lines), new UTF8Encoding(byteOrderMark));

        project.Script.init_pkg_value("com.test.app", TestKey);

        lines[1] = "  <activity android:screenOrientation=\"portrait\" /> <!-- é ✓ -->";
        byte[] expected = [.. byteOrderMark ? Encoding.UTF8.Preamble : [], .. Encoding.UTF8.GetBytes(Text(lines))];
        Assert.Equal(expected, File.ReadAllBytes(project.MainManifest));
    }

    [Fact]
    public void A_missing_plugin_manifest_changes_nothing_and_still_reports_completion()
    {
        using var project = new SampleProject();
        File.Delete(project.PluginManifest);
        var mainBefore = File.ReadAllBytes(project.MainManifest);

        var edits = project.Script.init_pkg_value1();

        Assert.Empty(edits);
        Assert.False(File.Exists(project.PluginManifest));
        Assert.Equal(mainBefore, File.ReadAllBytes(project.MainManifest));
        Assert.Contains("数据修改完毕", project.Output.ToString());
    }

    [Fact]
    public void Plugin_manifest_gets_the_application_id()
    {
        using var project = new SampleProject();

        var edits = project.Script.init_pkg_value1();

        var line = Assert.Single(File.ReadAllLines(project.PluginManifest), l => l.Contains("APPLICATION_ID", StringComparison.Ordinal));
        Assert.Equal($"        <meta-data android:name=\"com.google.android.gms.ads.APPLICATION_ID\" android:value=\"{AndroidMainfestConfig.googleAppid}\" />", line);
        Assert.Equal(5, Assert.Single(edits).LineNumber);
    }

    [Theory]
    [InlineData("absolute path")]
    [InlineData("dot-dot path")]
    [InlineData("linked folder")]
    [InlineData("linked file")]
    public void Writing_outside_the_project_folder_is_refused(string escape)
    {
        using var project = new SampleProject();
        var outsideDir = Directory.CreateDirectory(Path.Combine(project.Root, "outside")).FullName;
        var outsideFile = Path.Combine(outsideDir, "AndroidManifest.xml");
        const string original = "<meta-data android:name=\"UMENG_APPKEY\" android:value=\"outside\" />\n";
        File.WriteAllText(outsideFile, original);
        var android = Path.GetDirectoryName(project.MainManifest)!;
        var path = escape switch
        {
            "absolute path" => outsideFile,
            "dot-dot path" => Path.Combine(project.Dir, "..", "outside", "AndroidManifest.xml"),
            "linked folder" => Path.Combine(Directory.CreateSymbolicLink(Path.Combine(android, "Escape.androidlib"), outsideDir).FullName, "AndroidManifest.xml"),
            _ => File.CreateSymbolicLink(Path.Combine(android, "Linked.xml"), outsideFile).FullName,
        };

        Assert.Throws<UnauthorizedAccessException>(() => project.Script.ReplaceValue(path, "UMENG_APPKEY", V, Q, "changed"));

        Assert.Equal(original, File.ReadAllText(outsideFile));
    }

    [Fact]
    public void A_link_that_stays_inside_the_project_is_followed()
    {
        using var project = new SampleProject();
        var link = File.CreateSymbolicLink(Path.Combine(project.Dir, "Manifest-link.xml"), project.MainManifest).FullName;

        project.Script.ReplaceValue(link, "Package_Name", V, Q, "com.linked.app");

        Assert.Contains("android:value=\"com.linked.app\"", File.ReadAllText(project.MainManifest));
        Assert.NotNull(new FileInfo(link).LinkTarget);
    }

    [Theory]
    [InlineData("    Android: com.old.app", "Android", @":\s*", "    Android: com.new.app")]
    [InlineData("    applicationId: old.pkg", "applicationId", @"ID:\s*", "    applicationId: com.new.app")]
    [InlineData("    Android:", "Android", ":", "    Android:")]
    [InlineData("    Android com.old.app", "Android", ":", "    Android com.old.app")]
    public void ReplaceValue1_replaces_the_second_piece_of_marked_lines_that_have_one(string line, string marker, string separator, string expected)
    {
        using var project = new SampleProject();
        File.WriteAllLines(project.MainManifest, ["Other: com.old.app", line]);

        project.Script.ReplaceValue1(project.MainManifest, marker, separator, "com.new.app");

        Assert.Equal(["Other: com.old.app", expected], File.ReadAllLines(project.MainManifest));
    }

    [Fact]
    public void The_analytics_key_is_printed_masked()
    {
        using var project = new SampleProject();

        project.Script.init_pkg_value("com.test.app", TestKey);

        var output = project.Output.ToString();
        Assert.DoesNotContain(TestKey, output);
        Assert.Contains("****4567", output);
        Assert.Contains("com.test.app", output);
    }
}
