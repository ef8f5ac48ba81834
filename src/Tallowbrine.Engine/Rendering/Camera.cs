using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;

namespace Tallowbrine.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+z) axis. Screen points are pixels of
/// the game view with (0, 0) at the bottom-left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 500f;
    public Color Background { get; set; } = Color.Hex("#5cb8e6");

    /// <summary>Distances where the haze toward <see cref="Background"/> begins and is complete (the far clip ends it sooner).</summary>
    public float FogStart { get; set; } = 30f;
    public float FogEnd { get; set; } = 100f;

    /// <summary>A camera shake offset added when drawing only (haptics on the desktop).</summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>The active camera tagged MainCamera, else the first active camera.</summary>
    public static Camera? Main(GameRuntime runtime)
    {
        // Game code asks every frame: by index, with no iterator to allocate.
        var tagged = runtime.FindGameObjectsWithTag(Tags.MainCamera);
        for (var i = 0; i < tagged.Count; i++)
        {
            if (tagged[i].GetComponent<Camera>() is { } camera) return camera;
        }
        return runtime.FindObjectOfType<Camera>();
    }

    public float Aspect => Runtime.Screen.Width / (float)Math.Max(1, Runtime.Screen.Height);

    /// <summary>World to view, with +x to the right of the picture.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Euler.Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>A ray from the near plane through a screen point, its direction normalised.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var ndc = new Vector2(screenPoint.X / Runtime.Screen.Width * 2f - 1f, screenPoint.Y / Runtime.Screen.Height * 2f - 1f);
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var inverse);
        var near = Unproject(new Vector3(ndc, 0f), inverse);
        var far = Unproject(new Vector3(ndc, 1f), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>Where a world point appears: screen pixels (bottom-left origin) and depth along the view (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        if (MathF.Abs(clip.W) < 1e-9f) return new Vector3(float.NaN, float.NaN, 0f);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3((ndc.X + 1f) / 2f * Runtime.Screen.Width, (ndc.Y + 1f) / 2f * Runtime.Screen.Height, clip.W);
    }

    private static Vector3 Unproject(Vector3 ndc, Matrix4x4 inverseViewProjection)
    {
        var world = Vector4.Transform(new Vector4(ndc, 1f), inverseViewProjection);
        return new Vector3(world.X, world.Y, world.Z) / world.W;
    }
}

/// <summary>A half-line: an origin and a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
