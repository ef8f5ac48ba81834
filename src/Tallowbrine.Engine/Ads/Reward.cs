namespace Tallowbrine.Engine.Ads;

/// <summary>What a rewarded ad grants once watched to the end.</summary>
public sealed record Reward(double Amount, string Type);
