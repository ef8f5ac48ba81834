namespace Tallowbrine.Engine.Core;

/// <summary>
/// Copies of one template kept for reuse. A copy taken from here goes back, deactivated, when it or an
/// object above it is destroyed, rather than being destroyed; the next take puts it to work again, so
/// an effect shown on every hit makes nothing new in play. Copies come back as their components left
/// them: this suits templates whose components start over on activation (particle effects clear when
/// deactivated and play when activated). A scene load lets every copy go with its scene.
/// </summary>
internal sealed class CopyPool(GameRuntime runtime, GameObject template)
{
    private readonly List<GameObject> _copies = new();
    private readonly Stack<GameObject> _parked = new();

    /// <summary>Makes copies until this many wait unused.</summary>
    public void Prepare(int count)
    {
        while (_parked.Count < count) Park(MakeCopy());
    }

    /// <summary>A waiting copy (or a new one when all are out), active, under the parent, posed as a fresh copy would be.</summary>
    public GameObject Take(Transform? parent)
    {
        if (!_parked.TryPop(out var copy)) return MakeCopy();
        copy.Parked = false;
        copy.IsDestroyRequested = false;
        copy.Transform.SetParent(parent, worldPositionStays: false);
        TemplateCopier.Pose(template, copy, parent);
        copy.SetActive(true);
        return copy;
    }

    public void Park(GameObject copy)
    {
        copy.SetActive(false);
        copy.Transform.SetParent(null, worldPositionStays: false);
        runtime.Retire(copy);
        copy.Parked = true;
        _parked.Push(copy);
    }

    /// <summary>The copies become plain objects again, destroyed with their scene.</summary>
    public void Release()
    {
        foreach (var copy in _copies)
        {
            copy.Pool = null;
            copy.Parked = false;
        }
        _copies.Clear();
        _parked.Clear();
    }

    private GameObject MakeCopy()
    {
        var copy = runtime.Instantiate(template);
        copy.Pool = this;
        _copies.Add(copy);
        return copy;
    }
}
