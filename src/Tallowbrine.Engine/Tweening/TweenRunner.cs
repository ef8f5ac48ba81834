using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Diagnostics;

namespace Tallowbrine.Engine.Tweening;

/// <summary>Advances every running tween once a frame, after the routines.</summary>
public sealed class TweenRunner(Log log)
{
    internal Log Log => log;

    internal void Advance(float scaledDelta, float unscaledDelta) { }

    internal void KillTweensOf(Transform target) { }
}
