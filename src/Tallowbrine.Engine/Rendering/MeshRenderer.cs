using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform with a material. Disabled renderers are not drawn.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Primitive(PrimitiveShape.Cube);
    public Material Material { get; set; } = new("default", Color.White);
    public bool CastsShadow { get; set; } = true;
}
