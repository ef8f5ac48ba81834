/*
 * Places a fixed set of idle contestants around the yard as scenery, each turned towards the play
 * and built by Cast from its bib number.
 */
using System.Numerics;
using Tallowbrine.cast;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.levels.marbles;

/// <summary>A few contestants watching from behind the side ropes and from the boardwalk.</summary>
internal static class Onlookers
{
    /// <summary>
    /// Must equal the top of the deck in MarblesYard.Boardwalk, 0.15 + 0.3 / 2, or the figures
    /// float or sink.
    /// </summary>
    private const float BoardwalkTop = 0.3f;

    /// <summary>
    /// Side watchers stand beyond the fence ropes at x = ±4.8.
    /// </summary>
    private static readonly (int Bib, Vector3 At, float Yaw, string Idle)[] Watchers =
    [
        (3, new(-5.3f, 0f, 3.2f), 100f, "idle1"),
        (11, new(-5.4f, 0f, 6.8f), 80f, "idle3"),
        (17, new(5.3f, 0f, 4.4f), -95f, "idle4"),
        (24, new(5.4f, 0f, 9.5f), -80f, "idle2"),
        (6, new(-2.4f, BoardwalkTop, 18.6f), 180f, "idle4"),
        (29, new(1.9f, BoardwalkTop, 18.4f), 190f, "idle1"),
        (14, new(3.1f, BoardwalkTop, 18.8f), 170f, "idle3"),
    ];

    public static void Build(GameRuntime runtime, Transform root)
    {
        foreach (var (bib, at, yaw, idle) in Watchers)
        {
            var watcher = runtime.CreateObject($"Onlooker {bib}", root);
            watcher.Transform.Position = at;
            watcher.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            // The bib's parity picks the figure: 24 is female, 3 is not.
            Cast.Contestant(watcher, bib, female: bib % 2 == 0).DefaultState = idle;
        }
    }
}
