using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.levels.final;

/// <summary>A food item on the track: put at a random place across it when the scene starts.</summary>
public sealed class instantfood : Component
{
    public const string FoodTag = "food";
    public const float MinX = -4.5f;
    public const float MaxX = 2f;

    protected override void Start()
    {
        var position = Transform.Position;
        Transform.Position = new Vector3(Random.Range(MinX, MaxX), position.Y, position.Z);
    }
}
