using System.Text;
using Tallowbrine.Engine.Diagnostics;

namespace Tallowbrine.Engine.Tests.Diagnostics;

/// <summary>The window keeps a log file open, and play logs a line now and then (a fall, a win, a banner loaded).</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("tallowbrine-logfile-");

    private string FilePath => Path.Combine(_folder.FullName, "run.log");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void Lines_reach_the_file_byte_for_byte_whatever_their_script_and_length()
    {
        string[] lines = ["plain", "", "中文 标题 ✓", new string('x', 700) + "末", "warning: last"];
        using (var log = new Log { Echo = false })
        {
            log.OpenFile(FilePath);
            foreach (var line in lines) log.Info(line);
        }

        Assert.Equal(Encoding.UTF8.GetBytes(string.Concat(lines.Select(line => line + "\n"))), File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void Logging_to_an_open_file_allocates_nothing()
    {
        using var log = new Log { Echo = false };
        log.OpenFile(FilePath);
        const string line = "HandleAdLoaded event received";
        log.Info(line);

        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (var i = 0; i < 20; i++) log.Info(line);
        });

        Assert.Equal(0, allocated);
        Assert.True(new FileInfo(FilePath).Length > 20 * line.Length);
    }
}
