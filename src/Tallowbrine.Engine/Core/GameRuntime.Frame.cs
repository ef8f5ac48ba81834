namespace Tallowbrine.Engine.Core;

public sealed partial class GameRuntime
{
    private Component[] _callBuffer = new Component[256];
    private readonly List<GameObject> _destroyBatch = new();
    private readonly List<GameObject> _destroyedSubtree = new();

    /// <summary>Frames that passed with the game frozen by a host service.</summary>
    public long FrozenFrames { get; private set; }

    /// <summary>
    /// One frame, in the order the game logic relies on: input, UI key and pointer events, fixed steps (each
    /// followed by the physics step and its messages), starts, frame updates, delayed calls and
    /// routines, tweens, late updates, audio, drawing, then the end of the frame (destroys, a requested
    /// scene load, the store made durable). While a host service freezes the game (a full-screen
    /// ad), only the host services tick, canvases that stay live take the pointer, and the frozen picture
    /// is drawn.
    /// </summary>
    public void RunFrame(float deltaSeconds, Action? draw = null)
    {
        MakeCurrent();
        Services.Tick(float.IsFinite(deltaSeconds) ? Math.Max(0f, deltaSeconds) : 0f);
        if (Services.FreezesGame)
        {
            FrozenFrames++;
            Input.Sample(_inputSource);
            Ui.ProcessKeys(frozen: true);
            Ui.ProcessPointer(frozen: true);
            draw?.Invoke();
            return;
        }
        Time.BeginFrame(deltaSeconds);
        Input.Sample(_inputSource);
        Ui.ProcessKeys(frozen: false);
        Ui.ProcessPointer(frozen: false);

        StartPendingComponents();
        while (Time.BeginFixedStep())
        {
            CallFrameCallback(Callback.FixedUpdate, FrameCallbacks.FixedUpdate);
            Physics.Step(Time.FixedDeltaTime);
        }
        Time.EndFixedSteps();

        StartPendingComponents();
        CallFrameCallback(Callback.Update, FrameCallbacks.Update);
        Scheduler.RunDue();
        Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        CallFrameCallback(Callback.LateUpdate, FrameCallbacks.LateUpdate);
        Audio.Advance(Time.UnscaledDeltaTime);

        draw?.Invoke();
        EndFrame();
    }

    /// <summary>Starts every woken component that is now active and enabled; the rest wait their turn.</summary>
    private void StartPendingComponents()
    {
        if (_unstarted.Count == 0) return;
        var count = Snapshot(_unstarted);
        for (var i = 0; i < count; i++)
        {
            var component = _callBuffer[i];
            _callBuffer[i] = null!;
            if (component.Started || component.Destroyed || !component.IsActiveAndEnabled) continue;
            component.Started = true;
            _lifecycle.Call(component, Callback.Start);
        }
        _unstarted.RemoveAll(c => c.Started || c.Destroyed);
    }

    private void CallFrameCallback(Callback callback, FrameCallbacks flag)
    {
        var count = Snapshot(_frameComponents);
        for (var i = 0; i < count; i++)
        {
            var component = _callBuffer[i];
            _callBuffer[i] = null!;
            if ((component.Kind.FrameCallbacks & flag) == 0) continue;
            if (!component.Started || component.Destroyed || !component.IsActiveAndEnabled) continue;
            _lifecycle.Call(component, callback);
        }
    }

    /// <summary>Copies a list into the reused call buffer, so callbacks may add or remove components freely.</summary>
    private int Snapshot(List<Component> source)
    {
        if (_callBuffer.Length < source.Count) _callBuffer = new Component[Math.Max(source.Count, _callBuffer.Length * 2)];
        source.CopyTo(_callBuffer);
        return source.Count;
    }

    private void EndFrame()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, dueAt) = _delayedDestroys[i];
            if (!target.IsAlive) { _delayedDestroys.RemoveAt(i); continue; }
            if (dueAt > Time.ScaledTime + 1e-7) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
        RemovePendingComponents();
        while (_pendingDestroys.Count > 0)
        {
            // Destroy callbacks may ask for more destroys: they wait for the next round.
            _destroyBatch.Clear();
            _destroyBatch.AddRange(_pendingDestroys);
            _pendingDestroys.Clear();
            foreach (var target in _destroyBatch) DestroyNow(target);
        }
        _destroyBatch.Clear();

        var pendingScene = Scenes.TakePending();
        if (pendingScene is { } scene) LoadSceneNow(scene);
        FlushStore();
    }

    private void RemovePendingComponents()
    {
        foreach (var component in _pendingComponentRemovals)
        {
            if (component.Destroyed || component.GameObject is null) continue;
            if (component.Awoken && component.Enabled && component.GameObject.ActiveInHierarchy) DeliverDisable(component);
            if (component.Awoken) _lifecycle.Call(component, Callback.OnDestroy);
            component.Destroyed = true;
            Scheduler.StopAll(component);
            Scheduler.CancelInvokes(component);
            component.GameObject.RemoveComponent(component);
            _frameComponents.Remove(component);
        }
        _pendingComponentRemovals.Clear();
    }

    private void DestroyNow(GameObject target)
    {
        if (!target.IsAlive || target.Parked) return;
        if (target.Pool is { } pool)
        {
            pool.Park(target);
            return;
        }
        // Only one destroy runs at a time: callbacks inside it can ask for destroys, not carry them out.
        var subtree = _destroyedSubtree;
        subtree.Clear();
        target.Transform.CollectSubtree(subtree);
        if (ParkPooledCopies(subtree))
        {
            subtree.Clear();
            target.Transform.CollectSubtree(subtree);
        }
        foreach (var gameObject in subtree)
        {
            var wasActive = gameObject.ActiveInHierarchy;
            Scheduler.StopAllOwnedBy(gameObject);
            Scheduler.CancelInvokesOwnedBy(gameObject);
            var components = gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (wasActive && component.Awoken && component.Enabled) DeliverDisable(component);
            }
        }
        foreach (var gameObject in subtree)
        {
            var components = gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component.Awoken) _lifecycle.Call(component, Callback.OnDestroy);
                component.Destroyed = true;
            }
            Tweens.KillTweensOf(gameObject.Transform);
        }
        target.Transform.DetachFromParentForDestroy();
        foreach (var gameObject in subtree)
        {
            gameObject.IsAlive = false;
            _objects.Remove(gameObject);
        }
        OnLookupsChanged();
        _frameComponents.RemoveAll(static c => !c.GameObject.IsAlive);
        subtree.Clear();
    }

    /// <summary>Pooled copies below a destroyed object go back to their pools; true when any did.</summary>
    private bool ParkPooledCopies(List<GameObject> subtree)
    {
        if (_pools.Count == 0) return false;
        var parked = false;
        foreach (var gameObject in subtree)
        {
            if (gameObject.Pool is not { } pool || gameObject.Parked) continue;
            pool.Park(gameObject);
            parked = true;
        }
        return parked;
    }

    private void LoadSceneNow(int number)
    {
        FlushStore();
        foreach (var pool in _pools.Values) pool.Release();
        _pools.Clear();
        foreach (var gameObject in _objects.ToArray())
        {
            if (gameObject.Transform.Parent is null && !gameObject.SurvivesSceneLoads && gameObject.IsAlive) DestroyNow(gameObject);
        }
        _pendingDestroys.RemoveAll(o => !o.IsAlive);

        Scenes.Current = number;
        Physics.OnSceneLoading();
        _buildingScene = true;
        try
        {
            Scenes[number].Build(this);
        }
        catch (Exception ex)
        {
            Log.Error($"scene {number} '{Scenes[number].Name}' failed to build: {ex}");
        }
        finally
        {
            _buildingScene = false;
        }

        var woken = _sceneWakeQueue.ToArray();
        _sceneWakeQueue.Clear();
        foreach (var gameObject in woken) gameObject.AwaitingSceneWake = false;
        foreach (var gameObject in woken)
        {
            if (!gameObject.IsAlive || !gameObject.ActiveInHierarchy) continue;
            foreach (var component in gameObject.Components.ToArray()) Wake(component);
        }
        ReserveForScene();
        Scenes.LoadCount++;
    }

    /// <summary>
    /// Room for a scene's worth of play in the lists that grow with it, made with the scene rather than
    /// grown the first time its play is busiest: a destroy of the whole scene, a delayed destroy per
    /// root object, a routine per updated component, a contact per collider.
    /// </summary>
    private void ReserveForScene()
    {
        _destroyedSubtree.EnsureCapacity(_objects.Count);
        var roots = 0;
        foreach (var gameObject in _objects)
        {
            if (gameObject.Transform.Parent is null) roots++;
        }
        _delayedDestroys.EnsureCapacity(roots);
        _pendingDestroys.EnsureCapacity(roots);
        _destroyBatch.EnsureCapacity(roots);
        Scheduler.Reserve(_frameComponents.Count);
        Physics.ReserveContacts();
    }

    private void FlushStore()
    {
        try
        {
            Store.Flush();
        }
        catch (Exception ex)
        {
            Log.Error($"progress could not be saved: {ex.Message}");
        }
    }
}
