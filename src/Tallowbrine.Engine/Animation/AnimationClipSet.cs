namespace Tallowbrine.Engine.Animation;

/// <summary>
/// The states an <see cref="Animator"/> can play and the joints they move. Joints are named; an
/// animator finds each one below its target (or, for <see cref="Self"/>, uses the target itself).
/// </summary>
public sealed class AnimationClipSet
{
    /// <summary>The joint name that stands for the animator's target itself.</summary>
    public const string Self = ".";

    /// <summary>A set with no states: what an animator plays until it is given one.</summary>
    public static readonly AnimationClipSet None = new("none", [], []);

    private readonly Dictionary<string, IClip> _clips;

    public AnimationClipSet(string name, IReadOnlyList<string> jointNames, IEnumerable<IClip> clips, string? defaultState = null)
    {
        Name = name;
        JointNames = jointNames;
        _clips = clips.ToDictionary(c => c.Name, StringComparer.Ordinal);
        if (defaultState is not null && !_clips.ContainsKey(defaultState))
            throw new ArgumentException($"clip set '{name}' has no state '{defaultState}' to start in", nameof(defaultState));
        DefaultState = defaultState;
    }

    public string Name { get; }
    public IReadOnlyList<string> JointNames { get; }

    /// <summary>The state an animator starts in when nothing has been played before its first frame.</summary>
    public string? DefaultState { get; }

    public IClip? Find(string state) => _clips.GetValueOrDefault(state);

    public override string ToString() => $"clip set '{Name}' ({_clips.Count} states)";
}
