using System.Numerics;

namespace Tallowbrine.Engine.Tweening;

/// <summary>
/// A path from a start point through waypoints, walked by distance: a table of arc lengths sampled
/// along each segment lets a fraction of the whole length map to a point, so the object moves at an
/// even pace. Its tables are made once; each start measures them anew.
/// </summary>
internal sealed class PathShape
{
    private const int CurveSamplesPerSegment = 16;

    private readonly Vector3[] _points;
    private readonly PathType _type;
    private readonly int _samplesPerSegment;
    private readonly float[] _lengths;

    /// <summary>A path through copies of the waypoints; <see cref="StartAt"/> sets where it begins.</summary>
    public PathShape(IReadOnlyList<Vector3> waypoints, PathType type)
    {
        _points = new Vector3[waypoints.Count + 1];
        for (var i = 0; i < waypoints.Count; i++) _points[i + 1] = waypoints[i];
        _type = type;
        _samplesPerSegment = type == PathType.CatmullRom ? CurveSamplesPerSegment : 1;
        _lengths = new float[waypoints.Count * _samplesPerSegment + 1];
    }

    /// <summary>Begins the path at this point and measures it.</summary>
    public void StartAt(Vector3 start)
    {
        _points[0] = start;
        var previous = start;
        for (var i = 1; i < _lengths.Length; i++)
        {
            var point = Evaluate((float)i / _samplesPerSegment);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    public float Length => _lengths[^1];

    /// <summary>The point a fraction (0…1) of the way along the path's length.</summary>
    public Vector3 PointAt(float fraction)
    {
        if (_lengths.Length == 1 || Length <= 0f) return _points[^1];
        var distance = Math.Clamp(fraction, 0f, 1f) * Length;
        var index = Array.BinarySearch(_lengths, distance);
        if (index >= 0) return Evaluate((float)index / _samplesPerSegment);
        var upper = Math.Min(~index, _lengths.Length - 1);
        var lower = upper - 1;
        var span = _lengths[upper] - _lengths[lower];
        var within = span > 0f ? (distance - _lengths[lower]) / span : 0f;
        return Evaluate((lower + within) / _samplesPerSegment);
    }

    /// <summary>The point at a parameter counted in segments: 1.5 is halfway along the second segment.</summary>
    private Vector3 Evaluate(float parameter)
    {
        var segment = Math.Clamp((int)MathF.Floor(parameter), 0, _points.Length - 2);
        var u = parameter - segment;
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        if (_type == PathType.Linear) return Vector3.Lerp(p1, p2, u);
        // Mirrored end tangents keep the curve from bulging at the first and last points.
        var p0 = segment > 0 ? _points[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 < _points.Length ? _points[segment + 2] : 2f * p2 - p1;
        return CatmullRom(p0, p1, p2, p3, u);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var u2 = u * u;
        return 0.5f * (2f * p1
            + (p2 - p0) * u
            + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2
            + (3f * p1 - p0 - 3f * p2 + p3) * (u2 * u));
    }
}
