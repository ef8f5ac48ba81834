using Tallowbrine.Engine.Audio;
using Tallowbrine.Engine.Diagnostics;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Scheduling;
using Tallowbrine.Engine.Storage;
using Tallowbrine.Engine.Time;
using Tallowbrine.Engine.Tweening;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Engine.Core;

/// <summary>What a runtime is made of; hosts fill it in.</summary>
public sealed class RuntimeOptions
{
    public required IReadOnlyList<SceneDefinition> Scenes { get; init; }
    public required IInputSource Input { get; init; }
    public required IIntStore Store { get; init; }
    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();
    public Log Log { get; init; } = new();
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Size of the game view in pixels.</summary>
    public ScreenSize Screen { get; init; } = new(1080, 1920);
}

/// <summary>The size of the game view in pixels.</summary>
public readonly record struct ScreenSize(int Width, int Height);

/// <summary>
/// One running game: its objects, scenes, clocks, input, random source, store and subsystems.
/// Everything happens on the thread that calls <see cref="RunFrame"/>.
/// </summary>
public sealed partial class GameRuntime
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _frameComponents = new();
    private readonly List<Component> _unstarted = new();
    private readonly List<GameObject> _pendingDestroys = new();
    private readonly List<(GameObject Target, double DueAt)> _delayedDestroys = new();
    private readonly List<Component> _pendingComponentRemovals = new();
    private readonly List<GameObject> _sceneWakeQueue = new();
    private readonly Stack<List<GameObject>> _spareSubtrees = new();
    private readonly Dictionary<GameObject, CopyPool> _pools = new(ReferenceEqualityComparer.Instance);
    private readonly IInputSource _inputSource;
    private readonly Lifecycle _lifecycle;
    private long _nextSerial;
    private bool _buildingScene;

    [ThreadStatic] private static GameRuntime? _current;

    public GameRuntime(RuntimeOptions options)
    {
        MakeCurrent();
        Log = options.Log;
        _lifecycle = new Lifecycle(Log);
        _inputSource = options.Input;
        Store = options.Store;
        Screen = options.Screen;
        Random = new GameRandom(options.Seed);
        Scenes = new SceneManager(options.Scenes);
        Scheduler = new Scheduler(Time, _lifecycle);
        Audio = new AudioSystem(options.Audio);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(Log);
        Ui = new UiSystem(this);
    }

    /// <summary>The runtime last created, started or stepped on this thread.</summary>
    public static GameRuntime? Current => _current;

    /// <summary>This run's class-wide values (see <see cref="RunLocal{T}"/>).</summary>
    public RunValues RunValues { get; } = new();

    /// <summary>Makes this the runtime that class-wide values on this thread belong to.</summary>
    public void MakeCurrent() => _current = this;

    public Log Log { get; }
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public GameRandom Random { get; }
    public SceneManager Scenes { get; }
    public IIntStore Store { get; }
    public Scheduler Scheduler { get; }
    public AudioSystem Audio { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public UiSystem Ui { get; }

    /// <summary>The window the game asks for (full screen or not).</summary>
    public WindowMode Window { get; } = new();
    public ScreenSize Screen { get; set; }

    /// <summary>Services a host offers beyond the engine's own (ads, host bridge, haptics), by type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Set when the game asked to quit; hosts end their loop.</summary>
    public bool QuitRequested { get; private set; }

    public bool ApplicationPaused { get; private set; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Loads the first scene at once (not deferred) so the first frame already sees it.</summary>
    public void Start(int firstScene = 0)
    {
        if (Scenes.Current >= 0) throw new InvalidOperationException("The runtime has already started.");
        MakeCurrent();
        LoadSceneNow(firstScene);
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Flushes the store and ends the sounds and routines; call once when the host closes.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        FlushStore();
        Audio.StopAll();
        Scheduler.StopEverything();
    }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(this, name, _nextSerial++);
        _objects.Add(gameObject);
        OnLookupsChanged();
        if (parent is not null) gameObject.Transform.SetParent(parent, worldPositionStays: false);
        if (_buildingScene)
        {
            gameObject.AwaitingSceneWake = true;
            _sceneWakeQueue.Add(gameObject);
        }
        return gameObject;
    }

    /// <summary>Marks a root object (or the root above it) to be kept when scenes load.</summary>
    public void DontDestroyOnLoad(GameObject target)
    {
        var root = target.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.SurvivesSceneLoads = true;
    }

    /// <summary>Removes an object and its subtree at the end of this frame, or once the delay has passed.</summary>
    public void Destroy(GameObject target, float delaySeconds = 0f)
    {
        if (!target.IsAlive) return;
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((target, Time.ScaledTime + delaySeconds));
            return;
        }
        if (target.IsDestroyRequested) return;
        target.IsDestroyRequested = true;
        _pendingDestroys.Add(target);
    }

    public void DestroyComponent(Component component)
    {
        if (!_pendingComponentRemovals.Contains(component)) _pendingComponentRemovals.Add(component);
    }

    /// <summary>Copies a template with its whole subtree; with a parent, the template's pose becomes local to it.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var copy = TemplateCopier.Copy(this, template, parent);
        if (!_buildingScene) WakeSubtree(copy);
        return copy;
    }

    /// <summary>
    /// A copy of the template from its pool: like <see cref="Instantiate"/>, but destroying the copy (or an
    /// object above it) hands it back for the next spawn instead. For effects shown again and again.
    /// </summary>
    public GameObject Spawn(GameObject template, Transform? parent = null) => PoolOf(template).Take(parent);

    /// <summary>Makes copies of the template ahead, at scene build, so that spawning them in play makes nothing new.</summary>
    public void PrepareCopies(GameObject template, int count) => PoolOf(template).Prepare(count);

    private CopyPool PoolOf(GameObject template)
    {
        if (!_pools.TryGetValue(template, out var pool)) _pools[template] = pool = new CopyPool(this, template);
        return pool;
    }

    /// <summary>
    /// A copy going back to its pool ends what a destroy would have ended (its subtree's delayed calls
    /// and tweens; routines end with the deactivation), and is no longer due to go: its pending and
    /// delayed destroys are dropped.
    /// </summary>
    internal void Retire(GameObject copy)
    {
        using (var subtree = new SubtreeSnapshot(copy, _spareSubtrees))
        {
            foreach (var gameObject in subtree.Objects)
            {
                Scheduler.CancelInvokesOwnedBy(gameObject);
                Tweens.KillTweensOf(gameObject.Transform);
            }
        }

        copy.IsDestroyRequested = false;
        _pendingDestroys.Remove(copy);
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Target == copy) _delayedDestroys.RemoveAt(i);
        }
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (ApplicationPaused == paused) return;
        MakeCurrent();
        ApplicationPaused = paused;
        foreach (var component in SnapshotActiveComponents())
        {
            _lifecycle.Guard(component, () => component.OnApplicationPause(paused), nameof(Component.OnApplicationPause));
        }
    }

    internal Lifecycle Lifecycle => _lifecycle;

    /// <summary>Changes whenever any object is given a new parent; lets systems keep what they derive from the hierarchy.</summary>
    internal int HierarchyVersion { get; private set; }

    internal void OnHierarchyChanged() => HierarchyVersion++;

    internal void OnComponentAdded(Component component)
    {
        if (component.Kind.FrameCallbacks != FrameCallbacks.None) _frameComponents.Add(component);
        var owner = component.GameObject;
        if (owner.AwaitingSceneWake || !owner.ActiveInHierarchy) return;
        Wake(component);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!component.GameObject.ActiveInHierarchy) return;
        if (component.Enabled) DeliverEnable(component);
        else DeliverDisable(component);
    }

    internal void OnActivityChanged(GameObject root, bool isActive)
    {
        OnLookupsChanged();
        // A list of our own for each change in progress: enable and disable callbacks may change activity too.
        using var subtree = new SubtreeSnapshot(root, _spareSubtrees);
        foreach (var gameObject in subtree.Objects) ChangeActivity(gameObject, root, isActive);
    }

    private void ChangeActivity(GameObject gameObject, GameObject root, bool isActive)
    {
        // Only objects whose own flags leave them following this change are affected.
        if (gameObject != root && !ActiveBetween(gameObject.Transform, root.Transform)) return;
        if (gameObject.AwaitingSceneWake) return;
        if (!isActive) Scheduler.StopAllOwnedBy(gameObject);
        using var components = new ComponentSnapshot(gameObject.Components);
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (isActive)
            {
                if (!component.Awoken) Wake(component);
                else if (component.Enabled) DeliverEnable(component);
            }
            else if (component.Awoken && component.Enabled) DeliverDisable(component);
        }
    }

    private static bool ActiveBetween(Transform descendant, Transform root)
    {
        for (var t = descendant; t is not null && t != root; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf) return false;
        }
        return true;
    }

    private void Wake(Component component)
    {
        if (component.Awoken || component.Destroyed) return;
        component.Awoken = true;
        _unstarted.Add(component);
        _lifecycle.Call(component, Callback.Awake);
        if (component.Enabled && component.GameObject.ActiveInHierarchy && component.GameObject.IsAlive) DeliverEnable(component);
    }

    private void WakeSubtree(GameObject root)
    {
        using var subtree = new SubtreeSnapshot(root, _spareSubtrees);
        foreach (var gameObject in subtree.Objects)
        {
            gameObject.AwaitingSceneWake = false;
            if (!gameObject.ActiveInHierarchy) continue;
            using var components = new ComponentSnapshot(gameObject.Components);
            for (var i = 0; i < components.Count; i++) Wake(components[i]);
        }
    }

    private void DeliverEnable(Component component)
    {
        if (component.EnabledCallbackDelivered) return;
        component.EnabledCallbackDelivered = true;
        _lifecycle.Call(component, Callback.OnEnable);
    }

    private void DeliverDisable(Component component)
    {
        if (!component.EnabledCallbackDelivered) return;
        component.EnabledCallbackDelivered = false;
        _lifecycle.Call(component, Callback.OnDisable);
    }

    private List<Component> SnapshotActiveComponents() =>
        _objects.Where(o => o.IsAlive && o.ActiveInHierarchy).SelectMany(o => o.Components).Where(c => c.Awoken).ToList();
}
