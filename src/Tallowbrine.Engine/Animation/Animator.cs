using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Animation;

/// <summary>
/// Plays named states of a clip set on the joints below its target, once a frame after the frame
/// updates and routines (in late update), on scaled time. Playing the state that is already playing
/// goes on where it is, unless a start time is given; a change of state cross-fades briefly from the
/// pose on show. A state the set does not have is ignored, with one warning per name.
/// <para>The pose itself is written to the joints only when something reads one of them (drawing,
/// game code, physics) or writes one, so a headless run that looks at no joint computes no pose.
/// What is read is always the pose of the latest frame, as if it had been written in late update.</para>
/// </summary>
public sealed class Animator : Component, IPoseSource
{
    public const float CrossFadeSeconds = 0.1f;

    private AnimationClipSet _clips = AnimationClipSet.None;
    private Transform? _target;
    private Transform?[] _joints = [];
    private Vector3[] _restPositions = [];
    private Quaternion[] _restRotations = [];
    private bool _bound;
    private IClip? _clip;
    private float _speed = 1f;
    private float _fade = 1f;
    private bool _posed;
    private bool _dirty;
    private bool _pending;
    private bool _hooked;
    private PoseWriter _sample = new(0);
    private PoseWriter _from = new(0);
    private PoseWriter _shown = new(0);
    private HashSet<string> _warnedStates = new(StringComparer.Ordinal);

    /// <summary>The states this animator can play (none until the game gives a set); setting it also takes the set's default state.</summary>
    public AnimationClipSet Clips
    {
        get => _clips;
        set
        {
            Unbind();
            _clips = value;
            Reserve(value.JointNames.Count);
            DefaultState = value.DefaultState;
            _clip = null;
        }
    }

    /// <summary>The transform whose joints are posed; this object's own unless set.</summary>
    public Transform Target
    {
        get => _target ?? Transform;
        set
        {
            Unbind();
            _target = value;
        }
    }

    /// <summary>Played before the first frame when nothing else has been played by then.</summary>
    public string? DefaultState { get; set; }

    public string? CurrentState => _clip?.Name;

    public IClip? CurrentClip => _clip;

    /// <summary>Play-throughs of the current state so far: the whole part counts loops; a one-shot shows its end past 1.</summary>
    public float NormalizedTime { get; private set; }

    /// <summary>Playback rate: 1 is normal, 0 freezes the pose where it is.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>True once a one-shot state has played to its end; a looping state never finishes.</summary>
    public bool IsFinished => _clip is { Loops: false } && NormalizedTime >= 1f;

    /// <summary>Starts a state from its beginning; the state already playing goes on undisturbed.</summary>
    public void Play(string state)
    {
        if (_clip?.Name == state) return;
        Switch(state, 0f);
    }

    /// <summary>Starts a state at a normalised time (0 start, 1 end; a looping state wraps), restarting it if it is playing.</summary>
    public void Play(string state, float normalizedTime) => Switch(state, float.IsFinite(normalizedTime) ? normalizedTime : 0f);

    protected internal override void Start()
    {
        if (_clip is null && DefaultState is not null) Play(DefaultState);
    }

    protected internal override void LateUpdate()
    {
        Advance(Time.DeltaTime);
        if (_clip is null) return;
        if (!_bound) Bind();
        if (!_dirty) return;
        _dirty = false;
        if (!HookJoints())
        {
            Apply();
            return;
        }
        _pending = true;
        foreach (var joint in _joints) joint?.MarkPosePending();
    }

    void IPoseSource.ApplyPendingPose()
    {
        if (!_pending) return;
        _pending = false;
        Apply();
    }

    protected override void OnCloned()
    {
        // The copy's joints are the copied transforms, which do not know this animator yet.
        _hooked = false;
        _pending = false;
        _sample = _sample.Clone();
        _from = _from.Clone();
        _shown = _shown.Clone();
        _warnedStates = new HashSet<string>(StringComparer.Ordinal);
    }

    private void Switch(string state, float normalizedTime)
    {
        var clip = _clips.Find(state);
        if (clip is null)
        {
            if (_warnedStates.Add(state)) Log.Warn($"animator on '{GameObject.Name}' has no state '{state}' in {_clips}");
            return;
        }
        ((IPoseSource)this).ApplyPendingPose();
        if (_posed)
        {
            _from.CopyFrom(_shown);
            _fade = 0f;
        }
        _clip = clip;
        NormalizedTime = normalizedTime;
        _dirty = true;
    }

    private void Advance(float deltaTime)
    {
        if (_clip is null || _speed == 0f || deltaTime <= 0f) return;
        var step = deltaTime * _speed;
        NormalizedTime += step / _clip.Length;
        _fade = Math.Min(1f, _fade + MathF.Abs(step) / CrossFadeSeconds);
        _dirty = true;
    }

    private void Apply()
    {
        if (_clip is null) return;
        _sample.Reset();
        _clip.Sample(Phase(), _sample);
        var weight = _fade * _fade * (3f - 2f * _fade);
        for (var i = 0; i < _joints.Length; i++)
        {
            var pose = _fade < 1f ? JointPose.Blend(_from[i], _sample[i], weight) : _sample[i];
            _shown.Set(i, pose);
            var joint = _joints[i];
            if (joint is null) continue;
            joint.LocalRotation = Quaternion.Concatenate(pose.Rotation, _restRotations[i]);
            joint.LocalPosition = _restPositions[i] + pose.Offset;
        }
        _posed = true;
    }

    private float Phase()
    {
        var t = NormalizedTime;
        return _clip!.Loops ? t - MathF.Floor(t) : Math.Clamp(t, 0f, 1f);
    }

    private void Bind()
    {
        var names = _clips.JointNames;
        Reserve(names.Count);
        for (var i = 0; i < names.Count; i++)
        {
            var joint = names[i] == AnimationClipSet.Self ? Target : FindJoint(Target, names[i]);
            _joints[i] = joint;
            if (joint is null)
            {
                Log.Warn($"animator on '{GameObject.Name}' found no joint '{names[i]}' below '{Target.GameObject.Name}'");
                continue;
            }
            _restPositions[i] = joint.LocalPosition;
            _restRotations[i] = joint.LocalRotation;
        }
        _bound = true;
        _posed = false;
        _fade = 1f;
        _dirty = true;
    }

    /// <summary>
    /// Room for a set's joints and poses, made when the set is given (as a scene is built), so that
    /// the first state played, maybe well into play, allocates nothing. Copies get their own arrays
    /// from the copier.
    /// </summary>
    private void Reserve(int jointCount)
    {
        if (_joints.Length == jointCount) return;
        _joints = new Transform?[jointCount];
        _restPositions = new Vector3[jointCount];
        _restRotations = new Quaternion[jointCount];
        _sample = new PoseWriter(jointCount);
        _from = new PoseWriter(jointCount);
        _shown = new PoseWriter(jointCount);
    }

    /// <summary>
    /// Makes the joints ask this animator for their pose when read; false when another live animator
    /// poses one of them, and this one then writes its pose at once, as both always did.
    /// </summary>
    private bool HookJoints()
    {
        if (_hooked) return true;
        foreach (var joint in _joints)
        {
            if (joint?.PoseSource is Animator { _bound: true, Destroyed: false } other && other != this) return false;
        }
        foreach (var joint in _joints)
        {
            if (joint is null) continue;
            joint.PoseSource?.ApplyPendingPose();
            joint.PoseSource = this;
        }
        _hooked = true;
        return true;
    }

    private void UnhookJoints()
    {
        _pending = false;
        if (!_hooked) return;
        foreach (var joint in _joints)
        {
            if (joint?.PoseSource == this) joint.PoseSource = null;
        }
        _hooked = false;
    }

    /// <summary>Puts the joints back at rest so a later binding captures the true rest pose.</summary>
    private void Unbind()
    {
        if (!_bound) return;
        UnhookJoints();
        for (var i = 0; i < _joints.Length; i++)
        {
            var joint = _joints[i];
            if (joint is null || !joint.GameObject.IsAlive) continue;
            joint.LocalRotation = _restRotations[i];
            joint.LocalPosition = _restPositions[i];
        }
        _bound = false;
        _posed = false;
    }

    private static Transform? FindJoint(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name) return child;
            var below = FindJoint(child, name);
            if (below is not null) return below;
        }
        return null;
    }
}
