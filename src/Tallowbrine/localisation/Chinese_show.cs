using Tallowbrine.Engine.Core;

namespace Tallowbrine.localisation;

/// <summary>Which devices an object with <see cref="Chinese_show"/> is for.</summary>
public enum showType
{
    /// <summary>Chinese only.</summary>
    chinese_show = 0,

    /// <summary>Every other language.</summary>
    english_show = 1,
}

/// <summary>Keeps its object only on the devices it is for; it deactivates itself elsewhere, at start and on each activation.</summary>
public sealed class Chinese_show : Component
{
    public showType chinaShow = showType.chinese_show;

    protected override void OnEnable() => Check();

    protected override void Start() => Check();

    private void Check()
    {
        var chinese = LanguageManager.getLanguageType() == LanguageManager.ChineseColumn;
        if (chinese != (chinaShow == showType.chinese_show)) GameObject.SetActive(false);
    }
}
