namespace Tallowbrine.tools;

/// <summary>One manifest line the rewriter changed. <paramref name="ShownValue"/> is the new value as it may be printed (a secret is masked).</summary>
public sealed record ManifestEdit(string FilePath, int LineNumber, string Marker, string ShownValue);
