using Tallowbrine.Engine.Core;

namespace Tallowbrine.shell;

/// <summary>
/// Present as a runtime service when the game runs with <c>--dev-keys</c>: only then do A (reset all
/// progress), N (next level) and the bridge's Z, G and K act. A player's stray key press must not wipe a run.
/// </summary>
public sealed class DeveloperKeys
{
    public static bool On(GameRuntime runtime) => runtime.Services.Get<DeveloperKeys>() is not null;
}
