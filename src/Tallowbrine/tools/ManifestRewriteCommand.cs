namespace Tallowbrine.tools;

/// <summary>The command line's manifest rewrite: writes the build identifiers into a project's Android manifests.</summary>
public static class ManifestRewriteCommand
{
    public const int Success = 0;
    public const int Failed = 1;
    public const int NoSuchFolder = 2;

    /// <summary>Rewrites the manifests below <paramref name="projectDir"/> and prints the changed lines, the analytics key masked.</summary>
    public static int Run(string projectDir, TextWriter output)
    {
        if (!Directory.Exists(projectDir))
        {
            output.WriteLine($"error: project folder not found: {projectDir}");
            return NoSuchFolder;
        }
        var script = new AndroidMainfestScript(projectDir, output);
        ManifestEdit[] edits;
        try
        {
            edits = [.. script.init_pkg_value(script.packageName, script.umentKey), .. script.init_pkg_value1()];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine("error: " + e.Message);
            return Failed;
        }
        output.WriteLine(edits.Length == 0 ? "No manifest lines changed." : $"Changed {edits.Length} manifest line(s):");
        foreach (var edit in edits)
            output.WriteLine($"  {Path.GetRelativePath(projectDir, edit.FilePath)}:{edit.LineNumber} {edit.Marker} = {edit.ShownValue}");
        return Success;
    }
}
