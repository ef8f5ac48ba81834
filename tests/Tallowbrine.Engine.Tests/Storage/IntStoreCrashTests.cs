using System.Diagnostics;
using System.Text;
using Tallowbrine.StoreCrashWriter;

namespace Tallowbrine.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves the store in a tight loop, at random moments, and checks after every
/// kill that the store opens straight from its file with the last announced save or the one in flight.
/// </summary>
public sealed class IntStoreCrashTests : IDisposable
{
    private const int Kills = 50;
    private const int MaxKillDelayMs = 25;
    private static readonly TimeSpan FirstSaveTimeout = TimeSpan.FromSeconds(20);

    private readonly StoreDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void KilledWriterNeverLeavesALostOrTornStore()
    {
        var random = new Random(1234);
        int previous = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            int announced = RunWriterAndKill(random.Next(MaxKillDelayMs + 1));

            // Opening at once also shows that the killed writer's lock on the folder died with it.
            using var store = _dir.Open();
            Assert.True(_dir.Warnings.Count == 0, $"kill {kill}: {string.Join(" | ", _dir.Warnings)}");
            int counter = store.GetInt(CounterWriter.Keys[0]);
            Assert.All(CounterWriter.Keys, key => Assert.Equal(counter, store.GetInt(key)));
            // Every save that returned is on disk; at most the one cut short by the kill is newer.
            Assert.InRange(counter, announced, announced + 1);
            Assert.True(counter > previous, $"kill {kill}: the counter went from {previous} to {counter}");
            previous = counter;
        }
    }

    /// <summary>Starts the writer, kills it some milliseconds after its first save, and returns the last save it announced.</summary>
    private int RunWriterAndKill(int delayMs)
    {
        var startInfo = new ProcessStartInfo(DotnetHost(), [typeof(CounterWriter).Assembly.Location, _dir.Path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var writer = new Process { StartInfo = startInfo };
        using var firstSave = new ManualResetEventSlim();
        int announced = 0;
        var errors = new StringBuilder();
        writer.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith(CounterWriter.FlushedPrefix, StringComparison.Ordinal))
            {
                Volatile.Write(ref announced, int.Parse(line.AsSpan(CounterWriter.FlushedPrefix.Length)));
                firstSave.Set();
            }
        };
        writer.ErrorDataReceived += (_, e) =>
        {
            lock (errors) errors.AppendLine(e.Data);
        };

        writer.Start();
        writer.BeginOutputReadLine();
        writer.BeginErrorReadLine();
        try
        {
            var deadline = Stopwatch.StartNew();
            while (!firstSave.Wait(10))
            {
                if (writer.HasExited || deadline.Elapsed > FirstSaveTimeout)
                    Assert.Fail($"the writer made no save: {errors}");
            }
            Thread.Sleep(delayMs);
            Assert.False(writer.HasExited, $"the writer stopped by itself: {errors}");
        }
        finally
        {
            writer.Kill(entireProcessTree: true);
            // The parameterless wait also drains the redirected output.
            writer.WaitForExit();
        }
        return Volatile.Read(ref announced);
    }

    // Under `dotnet test` the SDK names the host it runs with; elsewhere take the one on PATH.
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
}
