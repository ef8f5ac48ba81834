namespace Tallowbrine.Engine.Storage;

/// <summary>
/// What reading one store file found: its values when it is good, otherwise why it cannot be used.
/// </summary>
internal sealed record PrefsRead(IReadOnlyDictionary<string, int>? Values, string Problem)
{
    public static readonly PrefsRead Missing = new(null, "is missing");

    public static PrefsRead Good(IReadOnlyDictionary<string, int> values) => new(values, "");

    public static PrefsRead Bad(string problem) => new(null, problem);

    public bool IsMissing => ReferenceEquals(this, Missing);
}
