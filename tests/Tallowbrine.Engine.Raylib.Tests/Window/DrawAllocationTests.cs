using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Diagnostics;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;
using EngineColor = Tallowbrine.Engine.Rendering.Color;
using EngineText = Tallowbrine.Engine.UI.Text;

namespace Tallowbrine.Engine.Raylib.Tests.Window;

/// <summary>Drawing a busy frame must leave the garbage collector nothing to do, or play stutters.</summary>
[Collection(WindowCollection.Name)]
public partial class DrawAllocationTests
{
    private static readonly PrimitiveShape[] Shapes = [PrimitiveShape.Capsule, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone, PrimitiveShape.Torus];

    [WindowFact]
    public void Moving_curved_shapes_and_a_ticking_label_draw_without_allocating()
    {
        var shapes = new List<Transform>();
        EngineText? clock = null;
        var frame = 0;
        var log = WindowRun.Measure(
            runtime =>
            {
                var camera = runtime.CreateObject("Camera");
                camera.Tag = Tags.MainCamera;
                camera.AddComponent<Camera>();
                camera.Transform.Position = new Vector3(0f, 1f, -4f);
                for (var i = 0; i < Shapes.Length * 3; i++)
                {
                    var shape = runtime.CreateObject($"Shape{i}");
                    var renderer = shape.AddComponent<MeshRenderer>();
                    renderer.Mesh = Mesh.Primitive(Shapes[i % Shapes.Length]);
                    renderer.Material = new Material($"shape {i}", EngineColor.Hex("#e07050"));
                    // The outline draws its own, finest meshes.
                    if (i % 4 == 0) shape.AddComponent<Outline>().Enabled = true;
                    shapes.Add(shape.Transform);
                }
                var canvas = UiBuilder.Canvas(runtime);
                clock = UiBuilder.Label(canvas.Transform, "Clock", "00.00", 90, EngineColor.White).Place(new Vector2(0.5f, 0.9f), new Vector2(600, 160)).GetComponent<EngineText>()!;
            },
            beforeFrame: _ =>
            {
                frame++;
                // Each shape sweeps from near the eye to far away and changes its proportions, so
                // the renderer keeps meeting new facet levels and new capsule caps.
                for (var i = 0; i < shapes.Count; i++)
                {
                    var phase = frame * 0.02f + i;
                    shapes[i].Position = new Vector3((i % 5 - 2) * 1.2f, 1f, 1f + 30f * (0.5f + 0.5f * MathF.Sin(phase)));
                    shapes[i].LocalScale = new Vector3(0.4f, 0.5f + 0.4f * MathF.Cos(phase * 1.7f), 0.4f);
                }
                // A new string of the same length every frame, as a timer sets it.
                clock!.Value = (frame % 10000 / 100f).ToString("00.00", CultureInfo.InvariantCulture);
            },
            frames: 180);

        AssertDrewWithoutAllocating(log);
    }

    [WindowFact]
    public void Labels_coming_and_going_draw_without_allocating()
    {
        Transform? canvas = null;
        GameObject? banner = null;
        GameObject? panel = null;
        var frame = 0;
        var log = WindowRun.Measure(
            runtime =>
            {
                canvas = UiBuilder.Canvas(runtime).Transform;
                panel = UiBuilder.Label(canvas, "Panel", "PAUSED", 60, EngineColor.White).Place(new Vector2(0.5f, 0.3f), new Vector2(600, 120));
            },
            beforeFrame: runtime =>
            {
                frame++;
                // A fresh banner every few frames, as a level announces each round, and a panel
                // shown and hidden, as a menu is.
                if (frame % 5 == 0)
                {
                    if (banner is not null) runtime.Destroy(banner);
                    banner = UiBuilder.Label(canvas!, "Banner", $"ROUND {frame / 5}", 80, EngineColor.White).Place(new Vector2(0.5f, 0.6f), new Vector2(600, 160));
                    banner.GetComponent<EngineText>()!.OutlineWidth = 4f;
                }
                panel!.SetActive(frame % 7 < 4);
            },
            frames: 180);

        AssertDrewWithoutAllocating(log);
    }

    private static void AssertDrewWithoutAllocating(Log log)
    {
        var report = log.Lines.Select(line => DrawReport().Match(line)).Single(match => match.Success);
        Assert.True(int.Parse(report.Groups["frames"].Value, CultureInfo.InvariantCulture) > 0);
        Assert.Equal("0", report.Groups["bytes"].Value);
    }

    [GeneratedRegex(@"frame times over (?<frames>\d+) frames.*drawing allocated (?<bytes>\d+) bytes per frame")]
    private static partial Regex DrawReport();
}
