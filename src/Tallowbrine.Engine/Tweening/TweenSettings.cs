namespace Tallowbrine.Engine.Tweening;

/// <summary>Fluent settings shared by every tween; each returns the tween itself, keeping its type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Called once, on the main thread inside the tween update, when the tween reaches its end.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.Completed = callback;
        return tween;
    }

    /// <summary>With auto-kill off a completed tween stays alive, to be re-aimed and restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Seconds to wait before starting; set it before placing the tween in a sequence.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = seconds > 0f ? seconds : 0f;
        return tween;
    }

    /// <summary>True to run on unscaled time, so the tween goes on while the game's time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool independentOfTimeScale) where T : Tween
    {
        tween.IndependentOfTimeScale = independentOfTimeScale;
        return tween;
    }
}
