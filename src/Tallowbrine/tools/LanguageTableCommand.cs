using Tallowbrine.Engine.Diagnostics;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Storage;
using Tallowbrine.localisation;

namespace Tallowbrine.tools;

/// <summary>
/// The command line's language table file: builds every scene headless, in English, and collects
/// the texts of all its objects into one file of table rows. Writes that file and nothing else
/// (progress stays in memory).
/// </summary>
public static class LanguageTableCommand
{
    public const int Success = 0;
    public const int Failed = 1;

    public static int Run(string file, TextWriter output, TextWriter errors)
    {
        var host = new HeadlessHost(GameScenes.All, new MemoryIntStore(), log: new Log { Echo = false }) { FailOnErrors = false };
        host.Start();
        FileManager.languageFile = file;
        var path = FileManager.Resolve(FileManager.languageFile);
        try
        {
            FileManager.addRootText(null);
            for (var scene = 0; scene < GameScenes.All.Count; scene++)
            {
                host.Runtime.Scenes.LoadScene(scene);
                host.RunFrame();
                // The start scene's manager lives on through every scene.
                LanguageManager._instance!.printTextArrr = true;
                foreach (var root in host.Runtime.Objects.Where(o => o.IsAlive && o.Transform.Parent is null).ToList())
                    FileManager.partText(root);
            }
            output.WriteLine($"Wrote {FileManager.addht.Count} text(s) to {path}");
            return Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"error: {path}: {e.Message}");
            return Failed;
        }
        finally
        {
            host.Runtime.Shutdown();
        }
    }
}
