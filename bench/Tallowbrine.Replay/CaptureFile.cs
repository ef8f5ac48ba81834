/*
 * Saves a CapturedFrame as one flat binary stream and rebuilds it from that stream. Nothing in the
 * stream names its fields, so the order of the calls is the format: each Write method has a Read
 * method that must take the same values in the same order and widths. Shared objects go into
 * tables ahead of their users, custom meshes before the mesh items and sprites before the UI
 * entries, and the users then store only an index. A change to one side needs the same change on
 * the other, and files saved earlier no longer fit.
 */
using System.Numerics;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Raylib.Geometry;
using Tallowbrine.Engine.Rendering;
using EngineColor = Tallowbrine.Engine.Rendering.Color;
using EngineMesh = Tallowbrine.Engine.Rendering.Mesh;
using Rectangle = Raylib_cs.Rectangle;
using RlColor = Raylib_cs.Color;

namespace Tallowbrine.Replay;

/// <summary>
/// A captured frame on disk, so the replay runs in a process of its own that never loaded the game
/// or played it. Custom meshes are written once each, with their vertex data; primitives by kind.
/// </summary>
internal static class CaptureFile
{
    public static void Write(CapturedFrame frame, string path)
    {
        using var writer = new BinaryWriter(File.Create(path));
        // Custom meshes of both lists, each once, in the order first met; the position here is the
        // index that WriteItems stores. Primitives have a Shape and stay out, since they are
        // written by kind. The table goes first so that Read can resolve an index as soon as it
        // meets one.
        var meshes = frame.Opaque.Concat(frame.Transparent).Select(item => item.Mesh).Where(mesh => mesh.Shape is null).Distinct().ToList();
        writer.Write(meshes.Count);
        foreach (var mesh in meshes) WriteMesh(writer, mesh);
        WriteItems(writer, frame.Opaque, meshes);
        WriteItems(writer, frame.Transparent, meshes);
        WriteMatrix(writer, frame.View);
        WriteMatrix(writer, frame.Projection);
        Write(writer, frame.CameraPosition);
        Write(writer, frame.CameraForward);
        writer.Write(frame.FieldOfView);
        writer.Write(frame.Reach);
        writer.Write(frame.Aspect);
        Write(writer, frame.Background);
        writer.Write(frame.FogRange.X);
        writer.Write(frame.FogRange.Y);
        Write(writer, frame.LightDirection);
        Write(writer, frame.LightColor);
        Write(writer, frame.Ambient);
        writer.Write(frame.Particles.Length);
        foreach (var (shape, glow, particle) in frame.Particles)
        {
            writer.Write((int)shape);
            writer.Write(glow);
            Write(writer, particle.Position);
            Write(writer, new Vector4(particle.Rotation.X, particle.Rotation.Y, particle.Rotation.Z, particle.Rotation.W));
            writer.Write(particle.Size);
            Write(writer, new Vector4(particle.Color.R, particle.Color.G, particle.Color.B, particle.Color.A));
        }
        // OfType drops the nulls of plain panels and text lines, which are stored below as index
        // -1.
        var sprites = frame.Ui.Select(ui => ui.Sprite).OfType<Sprite>().Distinct().ToList();
        writer.Write(sprites.Count);
        foreach (var sprite in sprites) WriteSprite(writer, sprite);
        writer.Write(frame.Ui.Length);
        foreach (var ui in frame.Ui)
        {
            writer.Write(ui.Sprite is null ? -1 : sprites.IndexOf(ui.Sprite));
            writer.Write(ui.Area.X);
            writer.Write(ui.Area.Y);
            writer.Write(ui.Area.Width);
            writer.Write(ui.Area.Height);
            writer.Write(ui.Color.R);
            writer.Write(ui.Color.G);
            writer.Write(ui.Color.B);
            writer.Write(ui.Color.A);
            // BinaryWriter can't write a null string, so null goes out as empty and ReadUiItem
            // turns empty back into null. The difference matters, because a null text is what
            // marks an entry as a panel.
            writer.Write(ui.Text ?? "");
            writer.Write(ui.FontSize);
        }
    }

    /// <summary>
    /// C# evaluates arguments from left to right, so the parameter order of CapturedFrame is also
    /// the order of reading. Moving a parameter of the record, even between two of the same type,
    /// calls for the same move in Write. The particle list is read to its end before ReadUi starts,
    /// because the collection expression runs its query at once.
    /// </summary>
    public static CapturedFrame Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        var meshes = new EngineMesh[reader.ReadInt32()];
        for (var i = 0; i < meshes.Length; i++) meshes[i] = ReadMesh(reader);
        var opaque = ReadItems(reader, meshes);
        var transparent = ReadItems(reader, meshes);
        // Read in the order written; the sprites come between the particles and the UI.
        return new CapturedFrame(
            opaque,
            transparent,
            ReadMatrix(reader),
            ReadMatrix(reader),
            ReadVector3(reader),
            ReadVector3(reader),
            reader.ReadSingle(),
            reader.ReadSingle(),
            reader.ReadSingle(),
            ReadVector4(reader),
            new Vector2(reader.ReadSingle(), reader.ReadSingle()),
            ReadVector3(reader),
            ReadVector3(reader),
            ReadVector3(reader),
            [.. Enumerable.Range(0, reader.ReadInt32()).Select(_ => ReadParticle(reader))],
            ReadUi(reader));
    }

    // Each sprite once, with its pixels, so panels sharing one upload it once as in the game.
    private static void WriteSprite(BinaryWriter writer, Sprite sprite)
    {
        writer.Write(sprite.Name);
        writer.Write(sprite.Border);
        writer.Write(sprite.Texture.Name);
        writer.Write(sprite.Texture.Width);
        writer.Write(sprite.Texture.Height);
        // The pixels go out raw with no length before them; ReadSprite works it out as width *
        // height * 4, so 64 by 32 pixels must be exactly 8,192 bytes. Any other length would shift
        // everything read afterwards.
        writer.Write(sprite.Texture.Rgba);
    }

    /// <summary>
    /// The values are read into locals first because the stream has the border second, while the
    /// Sprite constructor takes it last.
    /// </summary>
    private static Sprite ReadSprite(BinaryReader reader)
    {
        var name = reader.ReadString();
        var border = reader.ReadSingle();
        var textureName = reader.ReadString();
        var width = reader.ReadInt32();
        var height = reader.ReadInt32();
        return new Sprite(name, new Texture2D(textureName, width, height, reader.ReadBytes(width * height * 4)), border);
    }

    private static CapturedUi[] ReadUi(BinaryReader reader)
    {
        // ToArray forces the sprites to be read now. A lazy query would leave their bytes in the
        // stream, and the next ReadInt32 would take them for the UI count.
        var sprites = Enumerable.Range(0, reader.ReadInt32()).Select(_ => ReadSprite(reader)).ToArray();
        return [.. Enumerable.Range(0, reader.ReadInt32()).Select(_ => ReadUiItem(reader, sprites))];
    }

    // Only what the renderer draws of a particle is kept: where it is, its turn, its size and colour.
    private static CapturedParticle ReadParticle(BinaryReader reader)
    {
        // Locals fix the reading order whatever the order of the initializer below. Members of
        // Particle that aren't set there keep the values a new one starts with.
        var shape = (ParticleShape)reader.ReadInt32();
        var glow = reader.ReadBoolean();
        var position = ReadVector3(reader);
        var rotation = ReadVector4(reader);
        var size = reader.ReadSingle();
        var color = ReadVector4(reader);
        return new CapturedParticle(shape, glow, new Particle
        {
            Position = position,
            Rotation = new Quaternion(rotation.X, rotation.Y, rotation.Z, rotation.W),
            Size = size,
            Color = new EngineColor(color.X, color.Y, color.Z, color.W),
        });
    }

    private static CapturedUi ReadUiItem(BinaryReader reader, Sprite[] sprites)
    {
        // The sprite index is first in the stream but last in the constructor, so it waits in a
        // local. The font size is read inside the call, after the text, which is where Write put
        // it.
        var sprite = reader.ReadInt32();
        var area = new Rectangle(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        var color = new RlColor(reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte());
        var text = reader.ReadString();
        return new CapturedUi(area, color, text.Length == 0 ? null : text, reader.ReadSingle(), sprite < 0 ? null : sprites[sprite]);
    }

    /// <summary>
    /// The extra -1 keeps primitive kind 0 apart from table index 0: kind 0 is stored as -1 and
    /// kind 3 as -4. IndexOf also gives -1 for a mesh it can't find, which would read back as kind
    /// 0, so the table must be built from these same items.
    /// </summary>
    private static void WriteItems(BinaryWriter writer, CapturedMesh[] items, List<EngineMesh> meshes)
    {
        writer.Write(items.Length);
        foreach (var item in items)
        {
            // A primitive is written as its kind, negative; a custom mesh as its index in the table.
            writer.Write(item.Mesh.Shape is { } shape ? -1 - (int)shape : meshes.IndexOf(item.Mesh));
            writer.Write((int)item.Detail);
            WriteMatrix(writer, item.World);
            Write(writer, item.Color);
            Write(writer, item.Emission);
            writer.Write(item.Gloss);
            writer.Write(item.Unlit);
            writer.Write(item.CastsShadow);
        }
    }

    private static CapturedMesh[] ReadItems(BinaryReader reader, EngineMesh[] meshes)
    {
        var items = new CapturedMesh[reader.ReadInt32()];
        for (var i = 0; i < items.Length; i++)
        {
            // The sign picks the source: -4 gives back kind 3 through -1 - (-4), while 0 and above
            // index the mesh table.
            var mesh = reader.ReadInt32();
            items[i] = new CapturedMesh(
                mesh < 0 ? EngineMesh.Primitive((PrimitiveShape)(-1 - mesh)) : meshes[mesh],
                (Detail)reader.ReadInt32(),
                ReadMatrix(reader),
                ReadVector4(reader),
                ReadVector3(reader),
                reader.ReadSingle(),
                reader.ReadBoolean(),
                reader.ReadBoolean());
        }
        return items;
    }

    private static void WriteMesh(BinaryWriter writer, EngineMesh mesh)
    {
        writer.Write(mesh.Name);
        // This one count serves the normals and the colours too, so those arrays must be as long
        // as the vertices. Triangles have a count of their own.
        writer.Write(mesh.Vertices.Length);
        foreach (var vertex in mesh.Vertices) Write(writer, vertex);
        foreach (var normal in mesh.Normals) Write(writer, normal);
        writer.Write(mesh.Triangles.Length);
        foreach (var index in mesh.Triangles) writer.Write(index);
        // A flag rather than a count, so that a mesh without colours comes back with null and not
        // with an empty array.
        writer.Write(mesh.Colors is not null);
        foreach (var color in mesh.Colors ?? []) Write(writer, new Vector4(color.R, color.G, color.B, color.A));
    }

    private static EngineMesh ReadMesh(BinaryReader reader)
    {
        var name = reader.ReadString();
        var count = reader.ReadInt32();
        // Each ToArray finishes its block before the next begins; the blocks lie one after the
        // other in the stream, not interleaved by vertex.
        var vertices = Enumerable.Range(0, count).Select(_ => ReadVector3(reader)).ToArray();
        var normals = Enumerable.Range(0, count).Select(_ => ReadVector3(reader)).ToArray();
        var triangles = Enumerable.Range(0, reader.ReadInt32()).Select(_ => reader.ReadInt32()).ToArray();
        var colors = reader.ReadBoolean() ? Enumerable.Range(0, count).Select(_ => ReadVector4(reader)).Select(c => new EngineColor(c.X, c.Y, c.Z, c.W)).ToArray() : null;
        return new EngineMesh(name, vertices, normals, triangles, colors);
    }

    /// <summary>
    /// Sixteen floats, row by row. ReadMatrix must loop the same way round, or the matrix comes
    /// back transposed, with its translation in the last column.
    /// </summary>
    private static void WriteMatrix(BinaryWriter writer, Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++) writer.Write(m[row, column]);
        }
    }

    private static Matrix4x4 ReadMatrix(BinaryReader reader)
    {
        var m = new Matrix4x4();
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++) m[row, column] = reader.ReadSingle();
        }
        return m;
    }

    private static void Write(BinaryWriter writer, Vector3 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
        writer.Write(v.Z);
    }

    private static void Write(BinaryWriter writer, Vector4 v)
    {
        Write(writer, new Vector3(v.X, v.Y, v.Z));
        writer.Write(v.W);
    }

    /// <summary>
    /// Relies on left-to-right evaluation of the arguments to fill X, Y and Z in the order they
    /// were written.
    /// </summary>
    private static Vector3 ReadVector3(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    private static Vector4 ReadVector4(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
}
