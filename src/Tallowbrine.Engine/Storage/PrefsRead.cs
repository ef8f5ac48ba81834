namespace Tallowbrine.Engine.Storage;

/// <summary>
/// What reading one store file found: its values when it is good, otherwise why it cannot be used.
/// </summary>
internal sealed record PrefsRead(IReadOnlyDictionary<string, int>? Values, PrefsState State, string Problem)
{
    public static readonly PrefsRead Missing = new(null, PrefsState.Missing, "is missing");

    public static PrefsRead Good(IReadOnlyDictionary<string, int> values) => new(values, PrefsState.Good, "");

    /// <summary>The bytes were read but are not a store: a person may still want them.</summary>
    public static PrefsRead Damaged(string problem) => new(null, PrefsState.Damaged, problem);

    /// <summary>The file could not be read at all, so nothing is known about its content.</summary>
    public static PrefsRead Unreadable(string problem) => new(null, PrefsState.Unreadable, problem);
}

internal enum PrefsState
{
    Good,
    Missing,
    Damaged,
    Unreadable,
}
