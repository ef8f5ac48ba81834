using System.Numerics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>
/// Whether the opaque scene surely fills the whole view, so that no sky pixel can show and the
/// sky's full-screen pass can be left out (software GL shades every one of its pixels). The proof
/// looks only at big axis-aligned boxes, such as a sea or a ground slab, after joining those that
/// line up into one: a box face covers the view when the view's four corner rays all meet it
/// between the near and far planes, since what a flat convex face covers is convex.
/// </summary>
internal sealed class SkyCover
{
    // Boxes reaching less far than this from their centre could hardly fill a view on their own.
    private const float MinimumReach = 16f;

    // The corner rays are pushed this share of the view's half size outward, so that rounding at
    // the view's edge never leaves a line of pixels uncovered.
    private const float EdgeMargin = 0.01f;

    // Box faces nearer than this are taken as lined up.
    private const float Tolerance = 1e-3f;

    private static readonly Vector2[] Corners = [new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f)];

    private readonly List<MeshBounds> _boxes = [];
    private readonly Vector3[] _near = new Vector3[4];
    private readonly Vector3[] _far = new Vector3[4];

    /// <summary>Forgets the last frame's boxes.</summary>
    public void Clear() => _boxes.Clear();

    /// <summary>Counts in one opaque mesh drawn this frame, of world transform <paramref name="world"/> and world bounds <paramref name="bounds"/>.</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, in MeshBounds bounds)
    {
        if (IsBigAxisAlignedBox(mesh, world, bounds)) _boxes.Add(bounds);
    }

    /// <summary>Whether the meshes added since <see cref="Clear"/> fill the whole view of <paramref name="viewProjection"/> (the engine's row-vector matrices) seen from <paramref name="eye"/>.</summary>
    public bool HidesSky(in Matrix4x4 viewProjection, Vector3 eye)
    {
        if (_boxes.Count == 0 || !Matrix4x4.Invert(viewProjection, out var clipToWorld)) return false;
        JoinLinedUp();
        for (var c = 0; c < Corners.Length; c++)
        {
            var corner = Corners[c] * (1f + EdgeMargin);
            // Clip depth runs from 0 at the near plane to 1 at the far one.
            _near[c] = Unproject(new Vector3(corner, 0f), clipToWorld);
            _far[c] = Unproject(new Vector3(corner, 1f), clipToWorld);
        }
        foreach (var box in _boxes)
        {
            for (var axis = 0; axis < 3; axis++)
            {
                if (FaceCovers(box, axis, upper: true, eye) || FaceCovers(box, axis, upper: false, eye)) return true;
            }
        }
        return false;
    }

    /// <summary>A plain box mesh, unrotated, so its world bounds are the solid it draws.</summary>
    private static bool IsBigAxisAlignedBox(Mesh mesh, in Matrix4x4 w, in MeshBounds bounds)
    {
        if (mesh.Shape != PrimitiveShape.Cube || bounds.HalfExtents.Length() < MinimumReach) return false;
        var offAxis = MathF.Abs(w.M12) + MathF.Abs(w.M13) + MathF.Abs(w.M21) + MathF.Abs(w.M23) + MathF.Abs(w.M31) + MathF.Abs(w.M32);
        return offAxis <= Tolerance * (MathF.Abs(w.M11) + MathF.Abs(w.M22) + MathF.Abs(w.M33));
    }

    /// <summary>Replaces any two boxes that share their extent on two axes and meet on the third by the one box they make together.</summary>
    private void JoinLinedUp()
    {
        for (var i = 0; i < _boxes.Count; i++)
        {
            for (var j = i + 1; j < _boxes.Count; j++)
            {
                if (!MakeOneBox(_boxes[i], _boxes[j])) continue;
                _boxes[i] = _boxes[i].Union(_boxes[j]);
                _boxes.RemoveAt(j);
                // The grown box may now line up with one passed over before.
                j = i;
            }
        }
    }

    internal static bool MakeOneBox(in MeshBounds a, in MeshBounds b)
    {
        var sameMin = Vector3.Abs(a.Min - b.Min);
        var sameMax = Vector3.Abs(a.Max - b.Max);
        var shared = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            var same = sameMin[axis] <= Tolerance && sameMax[axis] <= Tolerance;
            var meet = a.Min[axis] <= b.Max[axis] + Tolerance && b.Min[axis] <= a.Max[axis] + Tolerance;
            if (!meet) return false;
            if (same) shared++;
        }
        return shared >= 2;
    }

    /// <summary>
    /// Whether one face of the box, seen from outside, meets all four corner rays between the near
    /// and the far plane: then it meets every ray between them, all within the view's depth.
    /// </summary>
    private bool FaceCovers(in MeshBounds box, int axis, bool upper, Vector3 eye)
    {
        var plane = upper ? box.Max[axis] : box.Min[axis];
        // Seen from inside, the face is culled.
        if (upper ? eye[axis] <= plane : eye[axis] >= plane) return false;
        var (u, v) = ((axis + 1) % 3, (axis + 2) % 3);
        var outward = upper ? 1f : -1f;
        for (var c = 0; c < Corners.Length; c++)
        {
            // Heights above the face's plane, on its outer side: the ray must cross it before the far plane.
            var fromNear = outward * (_near[c][axis] - plane);
            var fromFar = outward * (_far[c][axis] - plane);
            if (fromNear < 0f || fromFar >= 0f) return false;
            var hit = Vector3.Lerp(_near[c], _far[c], fromNear / (fromNear - fromFar));
            if (hit[u] < box.Min[u] || hit[u] > box.Max[u] || hit[v] < box.Min[v] || hit[v] > box.Max[v]) return false;
        }
        return true;
    }

    private static Vector3 Unproject(Vector3 clip, in Matrix4x4 clipToWorld)
    {
        var world = Vector4.Transform(new Vector4(clip, 1f), clipToWorld);
        return new Vector3(world.X, world.Y, world.Z) / world.W;
    }
}
