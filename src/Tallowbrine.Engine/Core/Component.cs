using Tallowbrine.Engine.Diagnostics;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Scheduling;
using Tallowbrine.Engine.Time;

namespace Tallowbrine.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls, in this order over a life:
/// <see cref="Awake"/> once when created (for an object inactive at load: when first activated),
/// <see cref="OnEnable"/> after it and on each re-activation, <see cref="Start"/> once before the first
/// frame update, then every frame: <see cref="FixedUpdate"/> zero or more times (each followed by the
/// physics step and the trigger and collision messages), <see cref="Update"/>, timed routines,
/// tweens, <see cref="LateUpdate"/>; finally <see cref="OnDisable"/> and <see cref="OnDestroy"/>.
/// <see cref="OnApplicationPause"/> comes when the application loses or regains the foreground.
/// An exception thrown by any callback is logged with the object's name and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private ComponentKind? _kind;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public GameRuntime Runtime => GameObject.Runtime;

    protected GameTime Time => Runtime.Time;
    protected InputState Input => Runtime.Input;
    protected GameRandom Random => Runtime.Random;
    protected Log Log => Runtime.Log;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCallbackDelivered { get; set; }
    internal bool Destroyed { get; set; }

    /// <summary>What the class declares, looked up once: the frame loop and contact delivery ask it for every component.</summary>
    internal ComponentKind Kind => _kind ??= ComponentTypes.Of(GetType());

    /// <summary>A disabled component gets no frame callbacks; its routines go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject is not null && Awoken) Runtime.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Runtime.Scheduler.Start(this, steps);

    /// <summary>The same for steps written as a <see cref="RoutineSteps"/> method; starting one again and again allocates nothing.</summary>
    public Routine StartRoutine(RoutineSteps steps) => Runtime.Scheduler.Start(this, steps.Claim());

    /// <summary>Calls an action after a delay of scaled time; cancelled when this object is destroyed.</summary>
    public DelayedCall Invoke(Action action, float delaySeconds) => Runtime.Scheduler.Invoke(this, action, delaySeconds);

    public void CancelInvokes() => Runtime.Scheduler.CancelInvokes(this);

    protected void Destroy(GameObject target, float delaySeconds = 0f) => Runtime.Destroy(target, delaySeconds);

    protected void Destroy(Component component) => Runtime.DestroyComponent(component);

    protected GameObject Instantiate(GameObject template, Transform? parent = null) => Runtime.Instantiate(template, parent);

    /// <summary>A copy from the template's pool; destroying it hands it back (see <see cref="GameRuntime.Spawn"/>).</summary>
    protected GameObject Spawn(GameObject template, Transform? parent = null) => Runtime.Spawn(template, parent);

    protected T? FindObjectOfType<T>() where T : class => Runtime.FindObjectOfType<T>();

    protected IReadOnlyList<T> FindObjectsOfType<T>() where T : class => Runtime.FindObjectsOfType<T>();

    protected GameObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);

    protected IReadOnlyList<GameObject> FindGameObjectsWithTag(string tag) => Runtime.FindGameObjectsWithTag(tag);

    protected void FindGameObjectsWithTag(string tag, List<GameObject> into) => Runtime.FindGameObjectsWithTag(tag, into);

    protected void DontDestroyOnLoad(GameObject target) => Runtime.DontDestroyOnLoad(target);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    internal void Attach(GameObject owner) => GameObject = owner;

    /// <summary>A shallow copy for template instantiation; engine state starts fresh.</summary>
    internal Component CloneDetached()
    {
        var copy = (Component)MemberwiseClone();
        copy.GameObject = null!;
        copy.Awoken = false;
        copy.Started = false;
        copy.EnabledCallbackDelivered = false;
        copy.Destroyed = false;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Lets a component give its copy fresh private state (collections, caches) after a template copy.</summary>
    protected virtual void OnCloned() { }

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}
