namespace Tallowbrine.Tests;

/// <summary>A theory that needs a tmpfs mount in a mount namespace; without that right it is skipped, saying why.</summary>
public sealed class MountTheoryAttribute : TheoryAttribute
{
    public MountTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
        else if (!GameProcess.CanMount.Value) Skip = "this machine does not allow a tmpfs mount in a mount namespace (tests need root)";
    }
}

/// <summary>A theory about Unix file permissions and special files.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
    }
}
