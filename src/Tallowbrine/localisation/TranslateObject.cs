using Tallowbrine.Engine.Core;

namespace Tallowbrine.localisation;

/// <summary>Swaps its part of the interface into the device language once, before its first frame.</summary>
public sealed class TranslateObject : Component
{
    protected override void Start() => LanguageManager._instance!.changeTextPart(GameObject);
}
