using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.shell;

/// <summary>Building blocks every scene uses: the camera, the sun, primitive props.</summary>
public static class SceneKit
{
    public static Camera MainCamera(GameRuntime runtime, Vector3 position, Vector3 euler, float fieldOfView = 60f, Color? background = null)
    {
        var gameObject = runtime.CreateObject("Main Camera");
        gameObject.Tag = Tags.MainCamera;
        gameObject.Transform.Position = position;
        gameObject.Transform.EulerAngles = euler;
        var camera = gameObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        if (background is { } color) camera.Background = color;
        return camera;
    }

    public static Light Sun(GameRuntime runtime, Vector3 euler, Color? color = null, float intensity = 1.1f)
    {
        var gameObject = runtime.CreateObject("Sun");
        gameObject.Transform.EulerAngles = euler;
        var light = gameObject.AddComponent<Light>();
        light.Color = color ?? Color.Hex("#fff4e0");
        light.Intensity = intensity;
        return light;
    }

    /// <summary>A primitive with a material, placed and scaled.</summary>
    public static GameObject Prop(GameRuntime runtime, string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 scale, Transform? parent = null, Vector3 euler = default)
    {
        var gameObject = runtime.CreateObject(name, parent);
        gameObject.Transform.LocalPosition = position;
        gameObject.Transform.LocalScale = scale;
        gameObject.Transform.LocalRotation = Euler.ToQuaternion(euler);
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(shape);
        renderer.Material = material;
        return gameObject;
    }
}
