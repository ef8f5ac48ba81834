using System.Text;
using System.Text.RegularExpressions;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.localisation;
using Tallowbrine.Tests.localisation;
using Tallowbrine.tools;

namespace Tallowbrine.Tests.tools;

public sealed class FileManagerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tallowbrine-langfile-").FullName;

    private string File_ => Path.Combine(_dir, "languageconfig.txt");

    /// <summary>A run whose manager allows writing or not, the output file set to the test's folder, and a part holding <paramref name="texts"/>.</summary>
    private HeadlessHost Start(bool allowed, out GameObject part, bool withManager = true, params string[] texts)
    {
        GameObject built = null!;
        void Build(GameRuntime runtime)
        {
            built = runtime.CreateObject("Part");
            var hidden = runtime.CreateObject("Hidden", built.Transform);
            hidden.SetActive(false);
            for (var i = 0; i < texts.Length; i++) LanguageStage.Label(runtime, texts[i], i % 2 == 0 ? built.Transform : hidden.Transform);
        }
        var host = withManager
            ? LanguageStage.Start(0, Build, manager => manager.printTextArrr = allowed)
            : new HeadlessHost([new SceneDefinition("bare", Build)]).Start();
        FileManager.languageFile = File_;
        part = built;
        return host;
    }

    [Fact]
    public void Repeats_numbers_and_the_empty_text_are_skipped_and_a_new_file_starts_with_the_byte_order_mark()
    {
        Start(true, out var part, texts: ["Start", "Start", "12", "-3.5", "", "Level 2"]);
        FileManager.addRootText(part);

        FileManager.partText(part);

        Assert.Equal(["{\"1.0\",\"\",\"Start\"},", "{\"1.0\",\"\",\"Level 2\"},"], File.ReadAllLines(File_));
        Assert.Equal(Encoding.UTF8.Preamble.ToArray(), File.ReadAllBytes(File_)[..3]);
        Assert.Equal(["Start", "Level 2"], FileManager.addht.Keys);
    }

    [Fact]
    public void A_text_with_a_double_quote_is_written_unchanged()
    {
        Start(true, out var part, texts: ["Say \"hi\""]);
        FileManager.partText(part);
        Assert.Equal("{\"1.0\",\"\",\"Say \"hi\"\"},", File.ReadAllLines(File_).Single());
    }

    [Fact]
    public void Texts_collected_while_writing_is_off_are_not_written_later_in_the_run()
    {
        Start(false, out var part, texts: ["Start", "Level 2"]);
        FileManager.partText(part);
        Assert.False(File.Exists(File_));

        LanguageManager._instance!.printTextArrr = true;
        FileManager.addRootText(part);
        FileManager.partText(part);
        Assert.False(File.Exists(File_));
        Assert.Equal(2, FileManager.addht.Count);
    }

    [Fact]
    public void Without_a_language_manager_nothing_is_written_but_a_new_collection_still_deletes_the_file()
    {
        File.WriteAllText(File_, "old");
        Start(true, out var part, withManager: false, texts: ["Start"]);

        FileManager.partText(part);
        Assert.Equal("old", File.ReadAllText(File_));
        FileManager.addRootText(part);
        Assert.False(File.Exists(File_));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("+", true)]
    [InlineData("-", true)]
    [InlineData(".", true)]
    [InlineData("12", true)]
    [InlineData("-3.5", true)]
    [InlineData("+.5", true)]
    [InlineData("1.2.3", false)]
    [InlineData("12a", false)]
    [InlineData(" 1", false)]
    [InlineData("12\n", false)]
    [InlineData("1,5", false)]
    public void IsNumeric_takes_a_plain_number_or_its_empty_parts(string value, bool numeric) =>
        Assert.Equal(numeric, FileManager.IsNumeric(value));

    [Fact]
    public void The_default_file_lands_on_drive_E_on_Windows_and_in_the_working_folder_elsewhere()
    {
        var resolved = FileManager.Resolve(FileManager.DefaultFile);
        var expected = OperatingSystem.IsWindows() ? Path.GetFullPath("E:/languageconfig.txt") : Path.Combine(Environment.CurrentDirectory, "languageconfig.txt");
        Assert.Equal(expected, resolved);
        Assert.Equal(File_, FileManager.Resolve(File_));
    }

    [Fact]
    public void The_command_writes_the_rows_of_every_scene_into_the_one_file_it_is_given()
    {
        var output = new StringWriter();

        var exitCode = LanguageTableCommand.Run(File_, output, new StringWriter());

        Assert.Equal(LanguageTableCommand.Success, exitCode);
        Assert.Equal([File_], Directory.GetFiles(_dir));
        var lines = File.ReadAllLines(File_);
        // Every level scene has a start button; it is written once.
        Assert.Single(lines, line => line == "{\"1.0\",\"\",\"START\"},");
        Assert.Contains("{\"1.0\",\"\",\"YOU MADE IT\"},", lines);
        Assert.Contains("{\"1.0\",\"\",\"Glass Bridge\"},", lines);
        Assert.Matches($@"^Wrote \d+ text\(s\) to {Regex.Escape(File_)}\s*$", output.ToString());
    }

    [Fact]
    public void The_command_reports_a_file_it_cannot_write()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exitCode = LanguageTableCommand.Run(Path.Combine(_dir, "missing", "languageconfig.txt"), output, errors);
        Assert.Equal(LanguageTableCommand.Failed, exitCode);
        Assert.StartsWith("error: ", errors.ToString());
        Assert.Empty(output.ToString());
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
