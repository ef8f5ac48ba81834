using System.Globalization;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.shell;

/// <summary>The lives display of a level scene: 3 minus the retries used, on its first child's text.</summary>
public sealed class livechance : Component
{
    protected override void Start()
    {
        var store = gamemanager.instance!;
        if (store.getLevel() == 0) store.setlive(0);
        var text = Transform.GetChild(0).GameObject.GetComponent<Text>();
        if (text is not null) text.Value = (UiManager.Lives - store.getlive()).ToString(CultureInfo.InvariantCulture);
    }
}
