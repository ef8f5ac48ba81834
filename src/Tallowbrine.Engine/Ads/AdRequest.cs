namespace Tallowbrine.Engine.Ads;

/// <summary>The default ad request: no keywords, no targeting, no extras.</summary>
public sealed class AdRequest;
