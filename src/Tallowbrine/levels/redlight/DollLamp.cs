using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.redlight;

/// <summary>Lights the lamp on the doll's head while it watches (red light), with a slow throb; dark while it sings.</summary>
public sealed class DollLamp : Component
{
    private static readonly Color Lit = Theme.Lantern.Scale(1.1f);
    private static readonly Color Unlit = Theme.DarkWood.Scale(0.4f);

    private enemCtr? _doll;
    private Material _glow = null!;
    private Transform _lamp = null!;
    private Vector3 _size;

    public void Setup(Material glow, Transform lamp)
    {
        _glow = glow;
        _lamp = lamp;
        _size = lamp.LocalScale;
    }

    protected override void Start() => _doll = GetComponent<enemCtr>();

    protected override void Update()
    {
        var watching = _doll is { animcor: true };
        var throb = watching ? 0.5f + 0.5f * MathF.Sin((float)(Time.Time * 9.0)) : 0f;
        _glow.Emission = watching ? Color.Lerp(Lit.Scale(0.7f), Lit, throb) : Unlit;
        _lamp.LocalScale = _size * (1f + 0.12f * throb);
    }
}
