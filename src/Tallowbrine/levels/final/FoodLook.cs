/*
 * Dresses an object as one of three sweets made of primitive shapes, then adds a FoodSpin that
 * turns and bobs it. The shapes are children of the object, so moving that one transform carries
 * them all. FoodSpin notes its resting place once in Start and works out each frame's pose from
 * that and the clock, so no error builds up.
 */
using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.final;

/// <summary>The fair's treats lying on the boardwalk: candy apples, sugar buns and fish-shaped sweets, turning slowly.</summary>
internal static class FoodLook
{
    /// <summary>
    /// These materials are shared by all treats, so changing one at run time changes every sweet
    /// that uses it.
    /// </summary>
    private static readonly Material Apple = new("candy apple", Color.Hex("#d8232f")) { Gloss = 0.9f, Emission = Color.Hex("#3a0608") };
    private static readonly Material Stick = new("apple stick", Color.Hex("#e8d2a6"));
    private static readonly Material Bun = new("sugar bun", Color.Hex("#e2a35c")) { Gloss = 0.3f };
    private static readonly Material Sugar = new("bun sugar", Theme.Cream) { Gloss = 0.6f };
    private static readonly Material Fish = new("fish sweet", Color.Hex("#ff8a3d")) { Gloss = 0.7f, Emission = Color.Hex("#3a1400") };
    private static readonly Material Eye = new("fish eye", Theme.Navy);

    public const int Kinds = 3;

    public static void Dress(GameObject look, int kind)
    {
        var runtime = look.Runtime;
        var t = look.Transform;
        // Wraps larger numbers, so kind 4 gives a bun. A negative remainder such as -1 falls
        // through to the fish.
        switch (kind % Kinds)
        {
            case 0:
                SceneKit.Prop(runtime, "Apple", PrimitiveShape.Sphere, Apple, Vector3.Zero, new(0.55f, 0.5f, 0.55f), t);
                SceneKit.Prop(runtime, "Stick", PrimitiveShape.Cylinder, Stick, new(0f, 0.4f, 0f), new(0.06f, 0.45f, 0.06f), t);
                break;
            case 1:
                SceneKit.Prop(runtime, "Bun", PrimitiveShape.Sphere, Bun, Vector3.Zero, new(0.7f, 0.42f, 0.7f), t);
                SceneKit.Prop(runtime, "Sugar", PrimitiveShape.Sphere, Sugar, new(0f, 0.12f, 0f), new(0.5f, 0.22f, 0.5f), t);
                break;
            default:
                SceneKit.Prop(runtime, "Fish", PrimitiveShape.Sphere, Fish, Vector3.Zero, new(0.28f, 0.42f, 0.7f), t);
                // Tipped a quarter turn about x so the cone lies along the body; its own height of
                // 0.36 then runs along z.
                SceneKit.Prop(runtime, "Tail", PrimitiveShape.Cone, Fish, new(0f, 0f, -0.42f), new(0.12f, 0.36f, 0.3f), t, new(-90f, 0f, 0f));
                SceneKit.Prop(runtime, "Eye", PrimitiveShape.Sphere, Eye, new(0.12f, 0.06f, 0.2f), new(0.07f, 0.07f, 0.07f), t);
                break;
        }
        look.AddComponent<FoodSpin>();
    }
}

/// <summary>Turns a treat and bobs it a little, so it catches the eye on the planks.</summary>
internal sealed class FoodSpin : Component
{
    public const float DegreesPerSecond = 90f;
    public const float BobHeight = 0.12f;

    private Vector3 _rest;
    private float _phase;

    protected override void Start()
    {
        // Update rewrites the position from this value, so the treat must be in place before
        // Start; a later move is undone on the next frame.
        _rest = Transform.LocalPosition;
        // World z serves as radians of phase, so treats one unit apart along the track bob one
        // radian apart instead of in step.
        _phase = Transform.Position.Z;
    }

    protected override void Update()
    {
        var time = (float)Time.ScaledTime;
        // Taken from total time, not added up: at 5 seconds, 450 % 360 gives 90 degrees.
        Transform.LocalEulerAngles = new Vector3(0f, time * DegreesPerSecond % 360f, 0f);
        // Rises and dips 0.12 about the resting height, once in about 2.1 seconds (2π / 3).
        Transform.LocalPosition = _rest + new Vector3(0f, BobHeight * MathF.Sin(time * 3f + _phase), 0f);
    }
}
