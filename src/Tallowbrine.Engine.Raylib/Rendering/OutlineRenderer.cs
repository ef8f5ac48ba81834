using System.Numerics;
using Raylib_cs;
using Tallowbrine.Engine.Raylib.Geometry;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Rendering;
using RlMaterial = Raylib_cs.Material;
using Transform = Tallowbrine.Engine.Core.Transform;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>
/// The outline highlight: each mesh under an enabled <see cref="Outline"/> drawn again as a shell
/// grown by the outline's width, inside faces only, in the outline colour. Where the object itself is
/// in front it hides the shell, so only a rim around its silhouette shows. The shell is the mesh
/// scaled about its centre rather than pushed along its normals, so boxes (a normal per face at each
/// corner) get a closed shell instead of one torn at every edge.
/// </summary>
internal sealed unsafe class OutlineRenderer : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    private readonly Shader _shader;
    private RlMaterial _material;

    public OutlineRenderer()
    {
        _shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(_shader)) throw new InvalidOperationException("the outline shader did not compile");
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Call inside the 3D pass, after the opaque meshes; shells are faceted as finely as their meshes on screen.</summary>
    public void Draw(IReadOnlyList<Outline> outlines, GpuMeshes meshes, in Matrix4x4 view, float pixelsPerUnitAtUnitDepth)
    {
        if (outlines.Count == 0) return;
        Conversion.CullFrontFaces();
        for (var i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Conversion.ToRaylib(outline.Color);
            DrawSubtree(outline.Transform, outline.Width, meshes, view, pixelsPerUnitAtUnitDepth);
        }
        Conversion.CullBackFaces();
    }

    public void Dispose()
    {
        Rl.UnloadShader(_shader);
        Rl.MemFree(_material.Maps);
    }

    private void DrawSubtree(Transform node, float width, GpuMeshes meshes, in Matrix4x4 view, float pixelsPerUnitAtUnitDepth)
    {
        if (!node.GameObject.ActiveSelf) return;
        if (node.GameObject.GetComponent<MeshRenderer>() is { Enabled: true } renderer)
        {
            var world = node.LocalToWorld;
            var scale = GpuMeshes.ScaleOf(world);
            var shell = meshes.BoundsOf(renderer.Mesh).Inflate(scale, width) * world;
            var detail = LevelOfDetail.OnScreen(renderer.Mesh.Shape, scale, Vector3.Transform(world.Translation, view).Z, pixelsPerUnitAtUnitDepth);
            Rl.DrawMesh(meshes.For(renderer.Mesh, scale, detail), _material, Conversion.ToRaylib(shell));
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) DrawSubtree(children[i], width, meshes, view, pixelsPerUnitAtUnitDepth);
    }
}
