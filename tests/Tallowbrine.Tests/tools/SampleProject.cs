using System.Runtime.CompilerServices;
using Tallowbrine.tools;

namespace Tallowbrine.Tests.tools;

/// <summary>
/// A throw-away copy of the shipped sample project in its own temp folder, with a rewriter pointed
/// at it. The temp folder also has room beside the project for files "outside" it.
/// </summary>
internal sealed class SampleProject : IDisposable
{
    public SampleProject()
    {
        Root = Directory.CreateTempSubdirectory("tallowbrine-manifests-").FullName;
        Dir = Path.Combine(Root, "project");
        Copy(SourceDir(), Dir);
        Script = new AndroidMainfestScript(Dir, Output);
    }

    public string Root { get; }

    public string Dir { get; }

    public StringWriter Output { get; } = new();

    public AndroidMainfestScript Script { get; }

    public string MainManifest => Script.fpath;

    public string PluginManifest => Script.fpath1;

    public void Dispose() => Directory.Delete(Root, recursive: true);

    // The sample lives in the game's source tree, found from this file's own location.
    private static string SourceDir([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "..", "..", "..", "src", "Tallowbrine", "tools", "sample-project"));

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
