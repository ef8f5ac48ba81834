namespace Tallowbrine.tools;

/// <summary>The command line's manifest rewrite: writes the build identifiers into a project's Android manifests.</summary>
public static class ManifestRewriteCommand
{
    public const int Success = 0;
    public const int Failed = 1;
    public const int NoSuchFolder = 2;

    /// <summary>
    /// Rewrites the manifests below <paramref name="projectDir"/> and prints the changed lines, the
    /// analytics key masked; a failure goes to <paramref name="errors"/> naming the file, and the lines
    /// written before it are still listed.
    /// </summary>
    public static int Run(string projectDir, TextWriter output, TextWriter errors)
    {
        if (!Directory.Exists(projectDir))
        {
            errors.WriteLine($"error: project folder not found: {projectDir}");
            return NoSuchFolder;
        }
        var edits = new List<ManifestEdit>();
        var exitCode = Success;
        try
        {
            new AndroidMainfestScript(projectDir, output).RewriteBoth(edits.AddRange);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("error: " + e.Message);
            exitCode = Failed;
        }
        output.WriteLine(edits.Count == 0 ? "No manifest lines changed." : $"Changed {edits.Count} manifest line(s):");
        foreach (var edit in edits)
            output.WriteLine($"  {Path.GetRelativePath(projectDir, edit.FilePath)}:{edit.LineNumber} {edit.Marker} = {edit.ShownValue}");
        return exitCode;
    }
}
