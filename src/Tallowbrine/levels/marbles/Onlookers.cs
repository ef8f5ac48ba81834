using System.Numerics;
using Tallowbrine.cast;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.levels.marbles;

/// <summary>A few contestants watching from behind the side ropes and a marshal by the hole.</summary>
internal static class Onlookers
{
    private static readonly (int Bib, float X, float Z, float Yaw, string Idle)[] Watchers =
    [
        (3, -5.3f, 3.2f, 100f, "idle1"),
        (11, -5.4f, 6.8f, 80f, "idle3"),
        (17, 5.3f, 4.4f, -95f, "idle4"),
        (24, 5.4f, 9.5f, -80f, "idle2"),
    ];

    public static void Build(GameRuntime runtime, Transform root)
    {
        foreach (var (bib, x, z, yaw, idle) in Watchers)
        {
            var watcher = Figure(runtime, root, $"Onlooker {bib}", new Vector3(x, 0f, z), yaw);
            Cast.Contestant(watcher, bib, female: bib % 2 == 0).DefaultState = idle;
        }
        var marshal = Figure(runtime, root, "Marshal", new Vector3(2.6f, 0f, MarblesScene.HolePoint.Z + 1.4f), -125f);
        Cast.Marshal(marshal).DefaultState = "idle4";
    }

    private static GameObject Figure(GameRuntime runtime, Transform root, string name, Vector3 position, float yaw)
    {
        var figure = runtime.CreateObject(name, root);
        figure.Transform.Position = position;
        figure.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return figure;
    }
}
