using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.localisation;

/// <summary>Swaps its part of the interface each time it becomes active. Goes only on an object with a text of its own.</summary>
public sealed class TranslateObject_enable : Component
{
    protected override void OnEnable()
    {
        Log.Info(GetComponent<Text>()!.Value);
        LanguageManager._instance!.changeTextPart(GameObject);
    }
}
