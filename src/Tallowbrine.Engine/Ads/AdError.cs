namespace Tallowbrine.Engine.Ads;

/// <summary>Why a load or a show did not happen, in the network's own words.</summary>
public sealed record AdError(string Message);
