using System.Diagnostics;

namespace Tallowbrine.Tests;

/// <summary>
/// Runs the built game as its own process, optionally behind a wrapper command, and collects what it
/// printed. Faults of files, mounts and locks live in the real process, so they are tried there.
/// </summary>
internal static class GameProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        /// <summary>Lines of either stream holding <paramref name="text"/>: the game logs to standard error, a wrapper script may print to standard output.</summary>
        public int Count(string text) => (Output + "\n" + Errors).Split('\n').Count(line => line.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>The game's own command line under <c>dotnet</c>, for use after a wrapper.</summary>
    public static string[] Command(params string[] args) => [DotnetHost(), typeof(GameLauncher).Assembly.Location, .. args];

    public static Result Run(params string[] args) => RunCommand(Command(args));

    /// <summary>Runs <paramref name="command"/> (a program and its arguments) to its end.</summary>
    public static Result RunCommand(IReadOnlyList<string> command) => Wait(Start(command));

    public static Process Start(IReadOnlyList<string> command)
    {
        var startInfo = new ProcessStartInfo(command[0], command.Skip(1))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        return Process.Start(startInfo)!;
    }

    public static Result Wait(Process process)
    {
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"the game did not end within {Timeout}: {output.Result}");
            }
            return new Result(process.ExitCode, output.Result, errors.Result);
        }
    }

    /// <summary>
    /// A prefix that runs a command without the power to ignore file permissions. Root keeps that power
    /// through chmod, so for root the capabilities are dropped; anyone else lacks them already.
    /// </summary>
    public static string[] WithoutPermissionOverride() =>
        Environment.UserName == "root" ? ["setpriv", "--bounding-set=-dac_override,-dac_read_search"] : [];

    /// <summary>
    /// Runs a shell script in a mount namespace of its own: every mount it makes ends with it, so a
    /// test that fails midway leaves no mount behind. The script gets <paramref name="args"/> as $1….
    /// </summary>
    public static Result InOwnMountNamespace(string script, params string[] args) =>
        RunCommand(["unshare", "--mount", "--propagation", "private", "sh", "-euc", script, "sh", .. args]);

    /// <summary>Whether this machine lets the tests mount a tmpfs in a mount namespace (root in CI).</summary>
    public static readonly Lazy<bool> CanMount = new(() =>
    {
        var probe = Directory.CreateTempSubdirectory("tallowbrine-mount-probe-");
        try
        {
            return RunCommand(["unshare", "--mount", "--propagation", "private", "mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", probe.FullName]).ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
        finally
        {
            probe.Delete();
        }
    });

    /// <summary>The lines of <paramref name="text"/> between a marker line and the next marker.</summary>
    public static string Section(string text, string marker)
    {
        var start = text.IndexOf(marker + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"no '{marker}' in: {text}");
        var body = text[(start + marker.Length + 1)..];
        var end = body.IndexOf("\n--- ", StringComparison.Ordinal);
        return end < 0 ? body : body[..(end + 1)];
    }

    // Under `dotnet test` the SDK names the host it runs with; elsewhere take the one on PATH.
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
}
