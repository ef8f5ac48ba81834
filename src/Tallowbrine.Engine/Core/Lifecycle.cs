using Tallowbrine.Engine.Diagnostics;

namespace Tallowbrine.Engine.Core;

/// <summary>Calls component callbacks, catching and logging what they throw so one fault never stops a frame.</summary>
internal sealed class Lifecycle(Log log)
{
    public void Report(Component component, string callback, Exception ex)
    {
        var name = component.GameObject?.Name ?? "?";
        var firstFrame = ex.StackTrace?.Split('\n').FirstOrDefault()?.Trim();
        var where = string.IsNullOrEmpty(firstFrame) ? "" : " — " + firstFrame;
        log.Error($"{component.GetType().Name}.{callback} on '{name}' threw {ex.GetType().Name}: {ex.Message}{where}");
    }

    public void Guard(Component component, Action action, string callback = "delayed call")
    {
        try { action(); }
        catch (Exception ex) { Report(component, callback, ex); }
    }

    public bool Guard(Component component, Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception ex)
        {
            Report(component, "wait condition", ex);
            return true;
        }
    }

    public void Call(Component c, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: c.Awake(); break;
                case Callback.OnEnable: c.OnEnable(); break;
                case Callback.Start: c.Start(); break;
                case Callback.FixedUpdate: c.FixedUpdate(); break;
                case Callback.Update: c.Update(); break;
                case Callback.LateUpdate: c.LateUpdate(); break;
                case Callback.OnDisable: c.OnDisable(); break;
                case Callback.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            Report(c, callback.ToString(), ex);
        }
    }
}

internal enum Callback { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy }

/// <summary>The per-frame callbacks a component class may override.</summary>
[Flags]
public enum FrameCallbacks { None = 0, FixedUpdate = 1, Update = 2, LateUpdate = 4 }

/// <summary>The trigger and collision callbacks a component class may override.</summary>
[Flags]
public enum ContactCallbacks
{
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
}
