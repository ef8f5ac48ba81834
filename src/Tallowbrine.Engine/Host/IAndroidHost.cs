namespace Tallowbrine.Engine.Host;

/// <summary>
/// The engine's bridge to the Android host activity that wraps the game: static methods of the
/// host class called by name, and instance methods of the current activity. The host answers, if
/// at all, with messages sent by name to scene objects.
/// </summary>
public interface IAndroidHost
{
    /// <summary>Calls a static method of a host class; nothing comes back.</summary>
    void CallStatic(string className, string methodName, params object?[] args);

    /// <summary>The current activity, obtained afresh for each call; dispose it to release it.</summary>
    IAndroidActivity CurrentActivity();
}

/// <summary>A handle on the host's current activity, for calls that return an integer.</summary>
public interface IAndroidActivity : IDisposable
{
    /// <summary>Calls an instance method that takes no arguments and returns a 32-bit integer.</summary>
    int CallInt(string methodName);
}
