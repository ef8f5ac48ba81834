using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;
using EngineColor = Tallowbrine.Engine.Rendering.Color;

namespace Tallowbrine.Engine.Raylib.Tests.Window;

/// <summary>
/// Taps are cast into the world from the engine camera's matrices, so the picture must put every
/// object exactly where those matrices say it is.
/// </summary>
[Collection(WindowCollection.Name)]
public class ProjectionTests
{
    private const float HalfSize = 0.4f;

    private static readonly EngineColor Background = EngineColor.Hex("#202830");

    private static readonly (string Name, Vector3 Centre, EngineColor Color)[] Cubes =
    [
        ("left", new Vector3(-1.2f, 1f, 2f), EngineColor.Hex("#ff2020")),
        ("right", new Vector3(1.8f, 1.5f, 4f), EngineColor.Hex("#20ff20")),
        ("high", new Vector3(0f, 3.5f, 6f), EngineColor.Hex("#2040ff")),
        ("near", new Vector3(1f, -0.5f, -1f), EngineColor.Hex("#ffff20")),
    ];

    [WindowFact]
    public void Each_object_is_drawn_where_the_engine_projects_it_and_a_tap_there_hits_it()
    {
        var run = WindowRun.Of(BuildCubes);
        Assert.Equal(0, run.ExitCode);
        var viewport = GameViewport.Fit(run.Width, run.Height);
        var camera = Camera.Main(run.Runtime)!;
        foreach (var (name, centre, color) in Cubes)
        {
            var centrePixel = run.WindowPointOf(centre, viewport);
            Assert.True(WindowRun.Near(run.At((int)centrePixel.X, (int)centrePixel.Y), Conversion.ToRaylib(color), 6), $"the {name} cube's centre pixel is not its colour");
            AssertOutlineMatches(run, viewport, name, centre, color);

            var tap = Conversion.WindowToScreen(centrePixel, viewport);
            Assert.True(Hits(camera.ScreenPointToRay(tap), centre, HalfSize), $"a tap on the drawn {name} cube misses it");
        }
    }

    [WindowFact]
    public void A_letterboxed_window_keeps_the_projection_and_places_the_ui_in_the_game_view()
    {
        var orange = EngineColor.Hex("#ff8800");
        var run = WindowRun.Of(runtime =>
        {
            BuildCubes(runtime);
            var canvas = UiBuilder.Canvas(runtime);
            var panel = UiBuilder.Image(canvas.Transform, "Panel", orange);
            var rect = panel.Rect();
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(100, 200);
            rect.SizeDelta = new Vector2(300, 150);
        }, windowWidth: 800, windowHeight: 800);

        var viewport = GameViewport.Fit(800, 800);
        Assert.Equal(new ScreenSize(450, 800), run.Runtime.Screen);
        foreach (var (name, centre, color) in Cubes) AssertOutlineMatches(run, viewport, name, centre, color);
        // The panel's canvas rectangle (100, 200)–(400, 350), bottom-left origin, scaled by 450/1080.
        var scale = 450f / 1080f;
        var inside = new Vector2(175 + 250 * scale, 800 - 275 * scale);
        Assert.True(WindowRun.Near(run.At((int)inside.X, (int)inside.Y), Conversion.ToRaylib(orange), 4));
        var leftOfIt = new Vector2(175 + 90 * scale, inside.Y);
        Assert.False(WindowRun.Near(run.At((int)leftOfIt.X, (int)leftOfIt.Y), Conversion.ToRaylib(orange), 40));
        // The bars are outside the game view: no scene and no UI there.
        var bar = run.At(60, 400);
        Assert.True(bar.R < 30 && bar.G < 30 && bar.B < 30, $"the bar is {bar}");
    }

    [WindowFact]
    public void Faces_are_drawn_from_the_side_they_face()
    {
        var facing = EngineColor.Hex("#ff00ff");
        var away = EngineColor.Hex("#00ffff");
        var run = WindowRun.Of(runtime =>
        {
            AddCamera(runtime, new Vector3(0, 6, -2), Vector3.Zero);
            Unlit(runtime, PrimitiveShape.Plane, new Vector3(-1.5f, 0, 0), new Vector3(2, 1, 2), facing);
            // Turned over, its face points down, away from the camera.
            Unlit(runtime, PrimitiveShape.Plane, new Vector3(1.5f, 0, 0), new Vector3(2, 1, 2), away).Transform.EulerAngles = new Vector3(0, 0, 180);
        });
        Assert.NotNull(run.BoundsOf(Conversion.ToRaylib(facing)));
        Assert.Null(run.BoundsOf(Conversion.ToRaylib(away)));
    }

    /// <summary>A box's silhouette spans exactly the projections of its eight corners.</summary>
    private static void AssertOutlineMatches(WindowRun run, GameViewport viewport, string name, Vector3 centre, EngineColor color)
    {
        var drawn = run.BoundsOf(Conversion.ToRaylib(color));
        Assert.True(drawn is not null, $"the {name} cube is not drawn at all");
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1) * HalfSize;
            var point = run.WindowPointOf(centre + offset, viewport);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        var error = MathF.Max(Vector2.Abs(drawn.Value.Min - min).Length(), Vector2.Abs(drawn.Value.Max - max).Length());
        Assert.True(error < 1.5f, $"the {name} cube covers {drawn.Value.Min}–{drawn.Value.Max} but projects to {min}–{max}");
    }

    [WindowFact]
    public void A_custom_mesh_shows_the_faces_that_wind_clockwise_toward_the_camera_in_its_vertex_colours()
    {
        var front = EngineColor.Hex("#ff40c0");
        var back = EngineColor.Hex("#40c0ff");
        // Two squares side by side in the z = 0 plane; the camera looks along +z at them.
        Vector3[] corners = [new(-2, -1, 0), new(-2, 1, 0), new(0, 1, 0), new(0, -1, 0)];
        var vertices = corners.Concat(corners.Select(c => c + new Vector3(2.2f, 0, 0))).ToArray();
        var normals = Enumerable.Repeat(-Vector3.UnitZ, 8).ToArray();
        // The left square winds clockwise as the camera sees it, the right one counter-clockwise.
        int[] triangles = [0, 1, 2, 0, 2, 3, 4, 6, 5, 4, 7, 6];
        var colors = Enumerable.Repeat(front, 4).Concat(Enumerable.Repeat(back, 4)).ToArray();
        var run = WindowRun.Of(runtime =>
        {
            AddCamera(runtime, new Vector3(0, 0, -8), Vector3.Zero);
            var gameObject = runtime.CreateObject("Squares");
            var renderer = gameObject.AddComponent<MeshRenderer>();
            renderer.Mesh = new Mesh("squares", vertices, normals, triangles, colors);
            renderer.Material = new Material("vertex colours", EngineColor.White) { Unlit = true };
        });
        var viewport = GameViewport.Fit(run.Width, run.Height);
        var drawn = run.BoundsOf(Conversion.ToRaylib(front));
        Assert.NotNull(drawn);
        var expectedMin = run.WindowPointOf(new Vector3(-2, 1, 0), viewport);
        var expectedMax = run.WindowPointOf(new Vector3(0, -1, 0), viewport);
        Assert.True(Vector2.Distance(drawn.Value.Min, expectedMin) < 1.5f && Vector2.Distance(drawn.Value.Max, expectedMax) < 1.5f, $"the square covers {drawn.Value.Min}–{drawn.Value.Max}, not {expectedMin}–{expectedMax}");
        Assert.Null(run.BoundsOf(Conversion.ToRaylib(back)));
    }

    private static void BuildCubes(GameRuntime runtime)
    {
        AddCamera(runtime, new Vector3(2, 5, -8), new Vector3(0.5f, 1, 2));
        foreach (var (name, centre, color) in Cubes) Unlit(runtime, PrimitiveShape.Cube, centre, new Vector3(2 * HalfSize), color).Name = name;
    }

    private static void AddCamera(GameRuntime runtime, Vector3 position, Vector3 target)
    {
        var gameObject = runtime.CreateObject("Camera");
        gameObject.Tag = Tags.MainCamera;
        var camera = gameObject.AddComponent<Camera>();
        camera.Background = Background;
        camera.FieldOfView = 50f;
        gameObject.Transform.Position = position;
        gameObject.Transform.LookAt(target);
    }

    private static GameObject Unlit(GameRuntime runtime, PrimitiveShape shape, Vector3 position, Vector3 scale, EngineColor color)
    {
        var gameObject = runtime.CreateObject(shape.ToString());
        gameObject.Transform.Position = position;
        gameObject.Transform.LocalScale = scale;
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(shape);
        renderer.Material = new Material(shape.ToString(), color) { Unlit = true };
        return gameObject;
    }

    /// <summary>Whether a ray passes through a cube of the given half size around a centre.</summary>
    private static bool Hits(Ray ray, Vector3 centre, float halfSize)
    {
        var near = float.MinValue;
        var far = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = ray.Origin[axis] - centre[axis];
            var direction = ray.Direction[axis];
            if (MathF.Abs(direction) < 1e-9f)
            {
                if (MathF.Abs(origin) > halfSize) return false;
                continue;
            }
            var t1 = (-halfSize - origin) / direction;
            var t2 = (halfSize - origin) / direction;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
        }
        return near <= far && far >= 0f;
    }
}
