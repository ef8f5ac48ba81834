/*
 * Plays a level without a window and copies what its next frame would draw into a CapturedFrame.
 * Of runs the bot, lets a FrameScan collect the scene, and then turns renderers, particles,
 * camera, light and canvases into arrays and numbers. The shaken view matrix is worked out first,
 * because the choice of detail and the sorting of transparent meshes both depend on it. CaptureUi
 * walks each canvas tree and appends entries in drawing order. CaptureFile stores the result and
 * FrameReplay draws it.
 */
using System.Numerics;
using Rectangle = Raylib_cs.Rectangle;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Raylib;
using Tallowbrine.Engine.Raylib.Geometry;
using Tallowbrine.Engine.Raylib.Rendering;
using Tallowbrine.Engine.Storage;
using Tallowbrine.Engine.UI;
using Tallowbrine.levels;
using EngineImage = Tallowbrine.Engine.UI.Image;
using EngineMesh = Tallowbrine.Engine.Rendering.Mesh;
using Sprite = Tallowbrine.Engine.Rendering.Sprite;
using EngineText = Tallowbrine.Engine.UI.Text;

namespace Tallowbrine.Replay;

/// <summary>One mesh of the frame: its geometry (a primitive or a custom mesh's own vertex data), the detail chosen for its size on screen, where it stands and how it looks.</summary>
internal readonly record struct CapturedMesh(EngineMesh Mesh, Detail Detail, Matrix4x4 World, Vector4 Color, Vector3 Emission, float Gloss, bool Unlit, bool CastsShadow);

/// <summary>One live particle of the frame, in world space, with its effect's shape and whether it glows.</summary>
internal readonly record struct CapturedParticle(ParticleShape Shape, bool Glow, Particle Particle);

/// <summary>A panel (plain, or its sprite) or a line of text of the UI, in window pixels.</summary>
internal readonly record struct CapturedUi(Rectangle Area, Raylib_cs.Color Color, string? Text, float FontSize, Sprite? Sprite = null);

/// <summary>What one game frame draws, as plain values that hold nothing of the runtime that made them.</summary>
internal sealed record CapturedFrame(
    CapturedMesh[] Opaque,
    CapturedMesh[] Transparent,
    Matrix4x4 View,
    Matrix4x4 Projection,
    Vector3 CameraPosition,
    Vector3 CameraForward,
    float FieldOfView,
    float Reach,
    float Aspect,
    Vector4 Background,
    Vector2 FogRange,
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 Ambient,
    CapturedParticle[] Particles,
    CapturedUi[] Ui)
{
    /// <summary>Plays level <paramref name="level"/> headless with its careful bot for <paramref name="seconds"/> and keeps what the next frame would draw in a window of <paramref name="viewport"/>'s size.</summary>
    public static CapturedFrame Of(int level, float seconds, GameViewport viewport)
    {
        // The store is filled before the host starts, so the values are there from the first read.
        // The seed is fixed, so captures of the same level start from the same random state.
        var store = new MemoryIntStore();
        store.SetInt("firsttime", 0);
        store.SetInt("level", level);
        var host = new HeadlessHost(GameScenes.All, store, seed: 3).Start();
        var bot = LevelCatalog.Get(level).Bots[LevelDefinition.CarefulBot]();
        host.BeforeFrame = runtime => bot.Act(runtime, host.Input);
        host.RunSeconds(seconds);

        var scan = new FrameScan();
        scan.Collect(host.Runtime);
        var camera = scan.Camera ?? throw new InvalidOperationException($"level {level} has no camera after {seconds} s");
        // With row vectors the left matrix applies first: shifting the world by -ShakeOffset
        // equals moving the camera by +ShakeOffset, which is the position stored in the frame
        // below.
        var view = Matrix4x4.CreateTranslation(-camera.ShakeOffset) * camera.ViewMatrix;
        // Window pixels covered by one world unit at depth 1. The field of view is in degrees, so
        // dividing by 360 gives half the angle in radians: 60 degrees and a height of 720 give
        // about 624.
        var pixelsPerUnit = viewport.Height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        var opaque = new List<CapturedMesh>();
        var transparent = new List<CapturedMesh>();
        foreach (var renderer in scan.Renderers)
        {
            var world = renderer.Transform.LocalToWorld;
            // View-space Z of the mesh's origin, larger being farther away; the sort below relies
            // on the same direction.
            var depth = Vector3.Transform(world.Translation, view).Z;
            var detail = LevelOfDetail.OnScreen(renderer.Mesh.Shape, GpuMeshes.ScaleOf(world), depth, pixelsPerUnit);
            var material = renderer.Material;
            var captured = new CapturedMesh(renderer.Mesh, detail, world, Conversion.Rgba(material.Color), Conversion.Rgb(material.Emission), Math.Clamp(material.Gloss, 0f, 1f), material.Unlit, renderer.CastsShadow);
            (material.IsTransparent ? transparent : opaque).Add(captured);
        }
        // Farthest glass first, as the game blends it.
        transparent.Sort((a, b) => Vector3.Transform(a.World.Translation, view).Z.CompareTo(Vector3.Transform(b.World.Translation, view).Z) * -1);

        var particles = new List<CapturedParticle>();
        foreach (var effect in scan.ParticleEffects)
        {
            foreach (var particle in effect.Particles) particles.Add(new CapturedParticle(effect.Settings.Shape, effect.Settings.Glow, particle));
        }

        // A scene may have no light; fixed values for direction, colour and ambient then take its
        // place in the frame.
        var light = scan.Light;
        var ui = new List<CapturedUi>();
        foreach (var canvas in scan.Canvases) CaptureUi(canvas.Transform, viewport, ui, isRoot: true);
        // Fog ends no later than the far clip and starts no later than halfway to its end. With
        // FogStart 80, FogEnd 200 and FarClip 100 the range becomes 50 to 100.
        var fogEnd = MathF.Min(camera.FogEnd, camera.FarClip);
        var frame = new CapturedFrame(
            [.. opaque],
            [.. transparent],
            view,
            camera.ProjectionMatrix,
            camera.Transform.Position + camera.ShakeOffset,
            camera.Transform.Forward,
            camera.FieldOfView,
            MathF.Min(ShadowMap.Reach, camera.FarClip),
            camera.Aspect,
            Conversion.Rgba(camera.Background),
            new Vector2(MathF.Min(camera.FogStart, fogEnd * 0.5f), fogEnd),
            light is null ? Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f)) : Vector3.Normalize(light.Transform.Forward),
            light is null ? Vector3.One : Conversion.Rgb(light.Color) * light.Intensity,
            light is null ? new Vector3(0.45f, 0.5f, 0.6f) : Conversion.Rgb(light.Ambient),
            [.. particles],
            [.. ui]);
        // Cleared last, since the camera, light and lists used above come from the scan.
        scan.Clear();
        return frame;
    }

    /// <summary>
    /// Adds a node before its children, and FrameReplay draws the list from first to last, so
    /// children cover their parents.
    /// </summary>
    private static void CaptureUi(Transform node, GameViewport viewport, List<CapturedUi> into, bool isRoot)
    {
        var gameObject = node.GameObject;
        // Returning here leaves out the whole subtree, not just this node.
        if (!gameObject.IsAlive || !gameObject.ActiveSelf) return;
        // A nested canvas is left to the loop over the scan's canvases; walking into it here as
        // well would list its items twice.
        if (!isRoot && gameObject.GetComponent<Canvas>() is not null) return;
        // A node without a RectTransform adds nothing itself, but its children are still visited.
        if (gameObject.GetComponent<RectTransform>() is { } rect)
        {
            var area = Conversion.CanvasToWindow(rect.ScaledRect, viewport);
            foreach (var component in gameObject.Components)
            {
                switch (component)
                {
                    case EngineImage { Enabled: true } image when image.Color.A > 0f:
                        into.Add(new CapturedUi(area, Conversion.ToRaylib(image.Color), null, 0f, image.Sprite));
                        break;
                    // Empty text must stay out: CaptureFile reads an empty string back as null,
                    // which would turn the entry into a filled panel.
                    case EngineText { Enabled: true } text when text.Value.Length > 0:
                        // The font size is scaled to window pixels here, to match the area, which
                        // CanvasToWindow has already converted.
                        into.Add(new CapturedUi(area, Conversion.ToRaylib(text.Color), text.Value, text.FontSize * viewport.CanvasScale));
                        break;
                }
            }
        }
        foreach (var child in node.Children) CaptureUi(child, viewport, into, isRoot: false);
    }
}
