namespace Tallowbrine.Engine.Raylib.Tests.Window;

/// <summary>A test that opens a real window: skipped where there is no display (CI runs it under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Display.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is not null) Skip = "no display (run under xvfb-run)";
    }
}

/// <summary>raylib has one window per process: window tests take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
