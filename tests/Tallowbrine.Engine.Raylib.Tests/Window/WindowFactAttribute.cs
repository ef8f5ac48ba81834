namespace Tallowbrine.Engine.Raylib.Tests.Window;

/// <summary>A test that opens a real window: skipped where there is no display (CI runs it under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Display.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is not null) Skip = "no display (run under xvfb-run)";
    }
}

/// <summary>A table of window tests, skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Display.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is not null) Skip = "no display (run under xvfb-run)";
    }
}

/// <summary>raylib has one window per process: window tests take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<XServerKeptUp>
{
    public const string Name = "window";
}

/// <summary>
/// Xvfb resets whenever its last client leaves, and drops a client that connects during the reset.
/// The window tests close one window and open the next straight away, so the server would reset
/// between them; one connection held for the whole collection keeps it up.
/// </summary>
public sealed class XServerKeptUp : IDisposable
{
    private readonly XConnection? _connection = OperatingSystem.IsLinux() ? XConnection.Open() : null;

    public void Dispose() => _connection?.Dispose();
}
