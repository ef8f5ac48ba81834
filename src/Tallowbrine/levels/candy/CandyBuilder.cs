using System.Numerics;
using Tallowbrine.cast;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.Tweening;
using Tallowbrine.levels.glass;
using Tallowbrine.shell;

namespace Tallowbrine.levels.candy;

/// <summary>
/// One candy on its tin plate: the disc, the shape's outline as pressed segments with a carved twin
/// each, a checkpoint at the end of every segment, the needle on its path, and the cracked pieces.
/// The candy lies in its own xz plane, its top at y = 0; it is built inactive, as the box holds it.
/// </summary>
public static class CandyBuilder
{
    public const float DiscRadius = 0.9f;
    public const float DiscThickness = 0.05f;

    /// <summary>Longest stretch between checkpoints: short enough that a carved line trails the needle closely.</summary>
    public const float CheckpointSpacing = 0.4f;

    private const float LineWidth = 0.035f;
    private const float CutWidth = 0.05f;
    /// <summary>Short enough to stand under the closed lid while the box opens.</summary>
    private const float NeedleLength = 0.4f;

    /// <summary>The crack lines, in degrees round the disc: uneven, as sugar breaks.</summary>
    private static readonly float[] CrackAngles = [0f, 62f, 118f, 181f, 236f, 301f, 360f];

    public sealed record Tuning(float HoldSeconds, float SuccessPulseSeconds, float FailurePulseSeconds, float NeedleSpeed);

    public static Level_5_Control_Dalgona Build(GameRuntime runtime, Transform parent, Vector3 localPosition, CandyShapes.Shape shape, CandyLook look, Tuning tuning)
    {
        var root = runtime.CreateObject($"Candy {shape.Name}", parent);
        root.Transform.LocalPosition = localPosition;
        SceneKit.Prop(runtime, "TinPlate", PrimitiveShape.Cylinder, look.Tin, new Vector3(0f, -DiscThickness - 0.015f, 0f), new Vector3(2f * DiscRadius + 0.16f, 0.03f, 2f * DiscRadius + 0.16f), root.Transform);

        var centre = runtime.CreateObject("CandyCentre", root.Transform);
        SceneKit.Prop(runtime, "Disc", PrimitiveShape.Cylinder, look.Sugar, new Vector3(0f, -DiscThickness / 2f, 0f), new Vector3(2f * DiscRadius, DiscThickness, 2f * DiscRadius), centre.Transform);

        var checkpoints = CandyShapes.Checkpoints(shape, CheckpointSpacing);
        var marks = new Transform[checkpoints.Length];
        var parts = new GameObject[checkpoints.Length];
        var carved = new GameObject[checkpoints.Length];
        var previous = shape.Outline[0];
        for (var i = 0; i < checkpoints.Length; i++)
        {
            var mark = runtime.CreateObject($"Checkpoint{i}", root.Transform);
            mark.Transform.LocalPosition = OnDisc(checkpoints[i]);
            marks[i] = mark.Transform;
            parts[i] = Line(runtime, root.Transform, $"Segment{i}", previous, checkpoints[i], LineWidth, 0.002f, look.Pressed);
            carved[i] = Line(runtime, root.Transform, $"Carved{i}", previous, checkpoints[i], CutWidth, 0.004f, look.Cut);
            carved[i].SetActive(false);
            previous = checkpoints[i];
        }

        var (needle, animator) = Needle(runtime, root.Transform, OnDisc(shape.Outline[0]), look);
        var candy = root.AddComponent<Level_5_Control_Dalgona>();
        candy.needle = needle;
        candy.anim = animator;
        var waypoints = marks.Select(mark => mark.Position).ToArray();
        candy.dot_path = needle.PathTo(waypoints, PathLength(shape.Outline[0], checkpoints) / tuning.NeedleSpeed, PathType.Linear).SetEase(Ease.Linear);
        candy.list_dalgona_part_pos = marks;
        candy.dalgona_center = centre;
        candy.dalgona_parts = parts;
        candy.dalgona_break_parts = carved;
        candy.dalgona_center_break_parts = CrackedPieces(runtime, root.Transform, look);
        candy.max_time = tuning.HoldSeconds;
        candy.vibrate_max_times_success = tuning.SuccessPulseSeconds;
        candy.vibrate_max_times_failure = tuning.FailurePulseSeconds;
        root.SetActive(false);
        return candy;
    }

    private static Vector3 OnDisc(Vector2 point) => new(point.X, 0f, point.Y);

    private static float PathLength(Vector2 start, Vector2[] checkpoints)
    {
        var length = 0f;
        foreach (var point in checkpoints)
        {
            length += Vector2.Distance(start, point);
            start = point;
        }
        return length;
    }

    /// <summary>A flat strip on the candy's top from one point to the next, a little longer so strips meet at corners.</summary>
    private static GameObject Line(GameRuntime runtime, Transform parent, string name, Vector2 from, Vector2 to, float width, float height, Material material)
    {
        var along = to - from;
        var angle = MathF.Atan2(along.X, along.Y) * 180f / MathF.PI;
        var middle = (from + to) / 2f;
        var line = SceneKit.Prop(runtime, name, PrimitiveShape.Cube, material, new Vector3(middle.X, height / 2f, middle.Y),
            new Vector3(width, height, along.Length() + width), parent, new Vector3(0f, angle, 0f));
        line.GetComponent<MeshRenderer>()!.CastsShadow = false;
        return line;
    }

    /// <summary>The needle, its tip at the object's origin; the animator shakes a visual child so the path tween owns the object.</summary>
    private static (Transform Needle, Animator Animator) Needle(GameRuntime runtime, Transform parent, Vector3 tip, CandyLook look)
    {
        var needle = runtime.CreateObject("Needle", parent);
        needle.Transform.LocalPosition = tip;
        var body = runtime.CreateObject("NeedleBody", needle.Transform);
        // Leant to the right and a little away, as a right hand holds it, so the camera sees its length.
        body.Transform.LocalEulerAngles = new Vector3(15f, 0f, -35f);
        SceneKit.Prop(runtime, "Shaft", PrimitiveShape.Cylinder, look.Steel, new Vector3(0f, NeedleLength / 2f, 0f), new Vector3(0.025f, NeedleLength, 0.025f), body.Transform);
        SceneKit.Prop(runtime, "Point", PrimitiveShape.Cone, look.Steel, new Vector3(0f, 0.02f, 0f), new Vector3(0.025f, 0.04f, 0.025f), body.Transform, new Vector3(180f, 0f, 0f));
        SceneKit.Prop(runtime, "Bead", PrimitiveShape.Sphere, look.Bead, new Vector3(0f, NeedleLength, 0f), new Vector3(0.09f, 0.09f, 0.09f), body.Transform);
        var animator = needle.AddComponent<Animator>();
        animator.Clips = PropClips.Set;
        animator.Target = body.Transform;
        return (needle.Transform, animator);
    }

    /// <summary>The disc broken into wedges pulled a little apart and tipped, with a puff of sugar dust.</summary>
    private static GameObject[] CrackedPieces(GameRuntime runtime, Transform parent, CandyLook look)
    {
        var pieces = new List<GameObject>();
        for (var i = 0; i + 1 < CrackAngles.Length; i++)
        {
            var from = CrackAngles[i] * MathF.PI / 180f;
            var to = CrackAngles[i + 1] * MathF.PI / 180f;
            var middle = (from + to) / 2f;
            var outward = new Vector3(MathF.Sin(middle), 0f, MathF.Cos(middle));
            var piece = runtime.CreateObject($"Crack{i}", parent);
            piece.Transform.LocalPosition = outward * 0.05f + new Vector3(0f, -0.01f * (i % 3), 0f);
            piece.Transform.LocalEulerAngles = new Vector3(outward.Z * 3f, 0f, -outward.X * 3f);
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = Wedge(from, to, i);
            renderer.Material = look.Crumb;
            piece.SetActive(false);
            pieces.Add(piece);
        }
        var dust = runtime.CreateObject("SugarDust", parent);
        dust.AddComponent<ParticleEffect>().Settings = FairEffects.Dust;
        dust.SetActive(false);
        pieces.Add(dust);
        return pieces.ToArray();
    }

    private static Mesh Wedge(float from, float to, int index)
    {
        const int Facets = 8;
        var mesh = new FacetMesh();
        var top = Vector3.Zero;
        var bottom = new Vector3(0f, -DiscThickness, 0f);
        var colour = Color.White;
        for (var f = 0; f < Facets; f++)
        {
            var a = from + (to - from) * f / Facets;
            var b = from + (to - from) * (f + 1) / Facets;
            var rimA = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * DiscRadius;
            var rimB = new Vector3(MathF.Sin(b), 0f, MathF.Cos(b)) * DiscRadius;
            mesh.Triangle(top, rimA, rimB, Vector3.UnitY, colour);
            mesh.Triangle(bottom, rimA + bottom, rimB + bottom, -Vector3.UnitY, colour);
            var outward = Vector3.Normalize(rimA + rimB);
            mesh.Quad(rimA, rimB, rimB + bottom, rimA + bottom, outward, colour);
        }
        foreach (var edge in new[] { from, to })
        {
            var rim = new Vector3(MathF.Sin(edge), 0f, MathF.Cos(edge)) * DiscRadius;
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, rim)) * (edge == from ? -1f : 1f);
            mesh.Quad(top, rim, rim + bottom, bottom, side, colour);
        }
        return mesh.ToMesh($"candy wedge {index}");
    }
}
