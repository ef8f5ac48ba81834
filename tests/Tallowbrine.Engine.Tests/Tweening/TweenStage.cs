using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;

namespace Tallowbrine.Engine.Tests.Tweening;

/// <summary>An empty running scene to put objects in and advance frame by frame (1/60 s each).</summary>
internal sealed class TweenStage
{
    public HeadlessHost Host { get; } = TestScenes.Host(_ => { });
    public GameRuntime Runtime => Host.Runtime;

    public Transform Spawn(string name, Vector3 position = default)
    {
        var transform = Runtime.CreateObject(name).Transform;
        transform.Position = position;
        return transform;
    }

    public void Run(float seconds) => Host.RunSeconds(seconds);

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public IReadOnlyList<string> Errors => Runtime.Log.Lines.Where(line => line.StartsWith("error", StringComparison.Ordinal)).ToList();
}
