using System.Runtime.Versioning;
using Tallowbrine.ads;
using Tallowbrine.tools;

namespace Tallowbrine.Tests.tools;

[SupportedOSPlatform("linux")]
public sealed class ManifestRewriteCommandTests
{
    [Fact]
    public void Rewrite_lists_the_changed_lines_and_never_prints_the_analytics_key()
    {
        using var project = new SampleProject();
        var output = new StringWriter();

        var exitCode = ManifestRewriteCommand.Run(project.Dir, output, TextWriter.Null);

        Assert.Equal(ManifestRewriteCommand.Success, exitCode);
        var printed = output.ToString();
        Assert.DoesNotContain(AndroidMainfestConfig.umentKey, printed);
        Assert.Contains($"android:value=\"{AndroidMainfestConfig.umentKey}\"", File.ReadAllText(project.MainManifest));
        Assert.Contains("数据修改完毕", printed);
        Assert.Contains("Changed 7 manifest line(s):", printed);
        var main = Path.Combine("Assets", "Plugins", "Android", "AndroidManifest.xml");
        var plugin = Path.Combine("Assets", "Plugins", "Android", AndroidMainfestScript.PluginFolderName, "AndroidManifest.xml");
        Assert.Contains($"  {main}:7 UMENG_APPKEY = {AndroidMainfestScript.Mask(AndroidMainfestConfig.umentKey)}", printed);
        Assert.Contains($"  {main}:6 Package_Name = {AndroidMainfestConfig.packageName}", printed);
        Assert.Contains($"  {plugin}:5 com.google.android.gms.ads.APPLICATION_ID = {AndroidMainfestConfig.googleAppid}", printed);
    }

    [Fact]
    public void A_second_rewrite_changes_nothing_and_writes_no_file()
    {
        using var project = new SampleProject();
        ManifestRewriteCommand.Run(project.Dir, new StringWriter(), TextWriter.Null);
        var mainAfterFirst = File.ReadAllBytes(project.MainManifest);
        var longAgo = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(project.MainManifest, longAgo);
        File.SetLastWriteTimeUtc(project.PluginManifest, longAgo);
        var output = new StringWriter();

        var exitCode = ManifestRewriteCommand.Run(project.Dir, output, TextWriter.Null);

        Assert.Equal(ManifestRewriteCommand.Success, exitCode);
        Assert.Contains("No manifest lines changed.", output.ToString());
        Assert.Equal(mainAfterFirst, File.ReadAllBytes(project.MainManifest));
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(project.MainManifest));
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(project.PluginManifest));
        Assert.Empty(Directory.GetFiles(project.Dir, "*.tmp", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("main", "hard link", "hard links; refusing to write through them")]
    [InlineData("plugin", "hard link", "hard links; refusing to write through them")]
    [InlineData("main", "not UTF-8", "is not valid UTF-8; refusing to re-encode it")]
    [InlineData("plugin", "not UTF-8", "is not valid UTF-8; refusing to re-encode it")]
    [InlineData("plugin", "a folder", "is not a regular file")]
    public void A_refused_manifest_is_named_and_neither_manifest_is_written(string which, string fault, string reason)
    {
        using var project = new SampleProject();
        var refused = which == "main" ? project.MainManifest : project.PluginManifest;
        var outside = Path.Combine(project.Root, "linked-AndroidManifest.xml");
        switch (fault)
        {
            case "hard link":
                Assert.Equal(0, GameProcess.RunCommand(["ln", refused, outside]).ExitCode);
                break;
            case "not UTF-8":
                File.WriteAllBytes(refused, [.. File.ReadAllBytes(refused), .. "<!-- caf"u8, 0xE9, .. " -->\n"u8]);
                break;
            default:
                File.Delete(refused);
                Directory.CreateDirectory(refused);
                break;
        }
        var before = Snapshot(project);
        var output = new StringWriter();
        var errors = new StringWriter();

        var exitCode = ManifestRewriteCommand.Run(project.Dir, output, errors);

        Assert.Equal(ManifestRewriteCommand.Failed, exitCode);
        Assert.Equal($"error: {refused} ", errors.ToString()[..$"error: {refused} ".Length]);
        Assert.Contains(reason, errors.ToString());
        Assert.Contains("No manifest lines changed.", output.ToString());
        Assert.Equal(before, Snapshot(project));
    }

    [UnixTheory]
    [InlineData("project")]
    [InlineData("plugin")]
    public void A_folder_the_rewriter_cannot_enter_is_an_error_not_an_unchanged_manifest(string locked)
    {
        using var project = new SampleProject();
        var folder = locked == "project" ? project.Dir : Path.GetDirectoryName(project.PluginManifest)!;
        var mainBefore = File.ReadAllBytes(project.MainManifest);
        File.SetUnixFileMode(folder, UnixFileMode.None);
        try
        {
            var run = GameProcess.RunCommand([.. GameProcess.WithoutPermissionOverride(), .. GameProcess.Command("--rewrite-manifests", project.Dir)]);

            Assert.Equal(ManifestRewriteCommand.Failed, run.ExitCode);
            Assert.StartsWith($"error: {(locked == "project" ? project.MainManifest : project.PluginManifest)} ", run.Errors);
            Assert.Contains("Permission denied", run.Errors);
            Assert.DoesNotContain("error", run.Output);
        }
        finally
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Assert.Equal(mainBefore, File.ReadAllBytes(project.MainManifest));
    }

    [MountTheory]
    [InlineData("full disk")]
    public void A_manifest_that_cannot_be_written_stays_whole_and_the_failure_names_it(string fault)
    {
        using var project = new SampleProject();
        var disk = Directory.CreateDirectory(Path.Combine(project.Root, "disk")).FullName;
        var copy = Path.Combine(disk, "project");
        var main = Path.Combine("Assets", "Plugins", "Android", "AndroidManifest.xml");
        const string Script = """
            mount -t tmpfs -o size=64k tmpfs "$1"
            cp -a "$2" "$3"
            head -c 1M /dev/zero > "$1/filler" 2>/dev/null || true
            shift 3
            set +e
            "$@"
            code=$?
            echo "--- exit"; echo "$code"
            """;

        var run = GameProcess.InOwnMountNamespace(Script + $"\necho \"--- manifest\"; cat \"{Path.Combine(copy, main)}\"\necho \"--- files\"; ls -A \"{Path.GetDirectoryName(Path.Combine(copy, main))}\"",
            [disk, project.Dir, copy, .. GameProcess.Command("--rewrite-manifests", copy)]);

        Assert.True(GameProcess.Section(run.Output, "--- exit").Trim() == "1", $"{fault}: {run.Output}{run.Errors}");
        Assert.StartsWith($"error: {Path.Combine(copy, main)} could not be written", run.Errors);
        Assert.Equal(File.ReadAllText(project.MainManifest), GameProcess.Section(run.Output, "--- manifest"));
        Assert.DoesNotContain(".tmp", GameProcess.Section(run.Output, "--- files"));
    }

    private static string Snapshot(SampleProject project) => string.Join("\n",
        Directory.GetFileSystemEntries(project.Root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(path => File.Exists(path) ? $"{path} {Convert.ToHexString(File.ReadAllBytes(path))}" : path));

    [Fact]
    public void A_missing_project_folder_is_reported_with_exit_code_2()
    {
        var missing = Path.Combine(Path.GetTempPath(), "tallowbrine-no-such-project-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        var errors = new StringWriter();

        var exitCode = ManifestRewriteCommand.Run(missing, output, errors);

        Assert.Equal(ManifestRewriteCommand.NoSuchFolder, exitCode);
        Assert.Equal("", output.ToString());
        Assert.Equal($"error: project folder not found: {missing}{Environment.NewLine}", errors.ToString());
    }

    [Fact]
    public void A_plugin_folder_linked_outside_the_project_fails_without_writing_there()
    {
        using var project = new SampleProject();
        var outsideDir = Directory.CreateDirectory(Path.Combine(project.Root, "outside")).FullName;
        var pluginDir = Path.GetDirectoryName(project.PluginManifest)!;
        File.Move(project.PluginManifest, Path.Combine(outsideDir, "AndroidManifest.xml"));
        Directory.Delete(pluginDir);
        Directory.CreateSymbolicLink(pluginDir, outsideDir);
        var outsideBefore = File.ReadAllText(Path.Combine(outsideDir, "AndroidManifest.xml"));
        var mainBefore = File.ReadAllBytes(project.MainManifest);
        var output = new StringWriter();
        var errors = new StringWriter();

        var exitCode = ManifestRewriteCommand.Run(project.Dir, output, errors);

        Assert.Equal(ManifestRewriteCommand.Failed, exitCode);
        Assert.Contains("error: Refusing to write outside the project folder", errors.ToString());
        // The plug-in's manifest is checked before the main one is written.
        Assert.Equal(mainBefore, File.ReadAllBytes(project.MainManifest));
        Assert.Contains("No manifest lines changed.", output.ToString());
        Assert.Equal(outsideBefore, File.ReadAllText(Path.Combine(outsideDir, "AndroidManifest.xml")));
    }
}
