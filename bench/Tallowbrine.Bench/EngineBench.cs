/*
 * Measures what a frame costs in time and allocated bytes when a scene holds one kind of load.
 * RunAll lazily yields a finished text line per scene, so a scene is built and timed only when the
 * caller asks for its line. Report repeats Measure and takes medians, and each Measure starts a
 * new HeadlessHost, so no run inherits objects from the one before. The Build methods are passed
 * in as the host's only scene, and an optional afterFrame step is timed together with the frame it
 * follows.
 */
using System.Diagnostics;
using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.Tweening;
using Tallowbrine.cast;

namespace Tallowbrine.Bench;

/// <summary>Per-frame cost of one subsystem at a time, in scenes that load it and little else.</summary>
internal static class EngineBench
{
    private const int Runs = 5;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 400;

    public static IEnumerable<string> RunAll()
    {
        yield return Report("physics, 100 dynamic bodies on a floor (one 0.02 s step a frame)", BuildBodies, frameTime: 0.02f);
        yield return Report("tweens, 1,000 running moves", BuildTweens, frameTime: 1f / 60f);
        yield return Report("animators, 60 characters, no pose read (headless)", BuildCharacters, frameTime: 1f / 60f);
        yield return Report("animators, 60 characters, every part read each frame (as drawing does)", BuildCharacters, frameTime: 1f / 60f, ReadEveryPart);
    }

    private static string Report(string name, Action<GameRuntime> build, float frameTime, Action<GameRuntime>? afterFrame = null)
    {
        // ToList makes the runs happen once. Left lazy, each of the two medians below would play
        // all the runs again.
        var results = Enumerable.Range(0, Runs).Select(_ => Measure(build, frameTime, afterFrame)).ToList();
        return Stats.Format($"{name}: {Stats.Median(results.Select(r => r.Microseconds)):0} µs per frame, {Stats.Median(results.Select(r => r.Bytes)):0} B allocated per frame (medians of {Runs} runs of {MeasuredFrames} frames)");
    }

    private static (double Microseconds, double Bytes) Measure(Action<GameRuntime> build, float frameTime, Action<GameRuntime>? afterFrame)
    {
        var host = new HeadlessHost([new SceneDefinition("bench", build)]) { FrameTime = frameTime }.Start();
        // The warm-up does the same work as the measured loop, afterFrame included, so first-call
        // costs fall outside the figures.
        for (var i = 0; i < WarmUpFrames; i++)
        {
            host.RunFrame();
            afterFrame?.Invoke(host.Runtime);
        }
        // Sized up front, so that storing the times doesn't grow the list inside the allocation
        // count.
        var times = new List<double>(MeasuredFrames);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            afterFrame?.Invoke(host.Runtime);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }
        // Time is a median but bytes are a mean, so a single frame that allocates 4,000 B still
        // adds 10 B to the result. Only this thread's allocations count.
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)MeasuredFrames;
        return (Stats.Median(times), bytes);
    }

    private static void BuildBodies(GameRuntime runtime)
    {
        var floor = runtime.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        for (var i = 0; i < 100; i++)
        {
            var body = runtime.CreateObject($"body{i}");
            // Ten columns by ten rows, with i / 10 as integer division: body 37 stands at x 3.5, y
            // 0.75, z -2.5.
            body.Transform.Position = new Vector3(i % 10 * 1.5f - 7f, 0.6f + i / 10 * 0.05f, i / 10 * 1.5f - 7f);
            if (i % 2 == 0) body.AddComponent<BoxCollider>();
            else body.AddComponent<SphereCollider>();
            body.AddComponent<Rigidbody>();
        }
    }

    private static void BuildTweens(GameRuntime runtime)
    {
        for (var i = 0; i < 1000; i++)
        {
            var cube = runtime.CreateObject($"cube{i}");
            cube.AddComponent<Shuttle>();
        }
    }

    private static void BuildCharacters(GameRuntime runtime)
    {
        string[] states = ["run", "idle1", "idle2", "win", "kick1", "die1"];
        for (var i = 0; i < 60; i++)
        {
            var character = runtime.CreateObject($"character{i}");
            character.Transform.Position = new Vector3(i % 10, 0, i / 10);
            // Contestant numbers run from 1 to 30 and then repeat. As 30 is a multiple of the six
            // states, characters 0 and 30 get the same number and state.
            Cast.Contestant(character, i % 30 + 1).DefaultState = states[i % states.Length];
        }
    }

    /// <summary>Reads the world matrix of every visible part, the way the window's drawing does.</summary>
    private static void ReadEveryPart(GameRuntime runtime)
    {
        var renderers = runtime.FindObjectsOfType<MeshRenderer>();
        for (var i = 0; i < renderers.Count; i++) _ = renderers[i].Transform.LocalToWorld;
    }

    /// <summary>Moves back and forth for ever, a new tween each way.</summary>
    internal sealed class Shuttle : Component
    {
        private bool _out;

        protected override void Start() => Next();

        private void Next()
        {
            // Flipped before use, so the first move goes out to 5 and the next one back to 0. Each
            // finished move calls Next again, which keeps the number of running tweens steady.
            _out = !_out;
            Transform.MoveTo(new Vector3(_out ? 5f : 0f, 0f, 0f), 2f).SetEase(Ease.InOutQuad).OnComplete(Next);
        }
    }
}
