namespace Tallowbrine.Engine.Tests.Storage;

/// <summary>A theory that only runs on Linux, where the XDG layout applies.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
    }
}
