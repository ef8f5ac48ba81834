namespace Tallowbrine.Engine.Ads;

/// <summary>The revenue of one paid event, in micro-units of the currency.</summary>
public sealed record AdValue(string CurrencyCode, long Value);
