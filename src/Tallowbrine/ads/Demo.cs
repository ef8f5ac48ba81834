using System.Globalization;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.ads;

/// <summary>The ad test screen: a button for every facade operation, and an item counter the rewarded ones add to.</summary>
public sealed class Demo : Component
{
    public const string ItemKey = "gooditme";

    /// <summary>Shows the item counter.</summary>
    public Text goodnum = null!;

    private readonly Action _gameCentreReward;

    public Demo() => _gameCentreReward = () => Log.Info("获得奖励");

    protected override void Awake() => ShowItems();

    public void splash() => Facade.showSplashAd();

    public void showInsert() => Facade.showInsert();

    public void showInsertVideo() => Facade.showInsertVideo(() =>
    {
        Log.Info("这里写showInsertVideo获得奖励的方法");
        AddItem();
    });

    public void showVideo() => Facade.showVideo(() =>
    {
        Log.Info("这里写获得奖励的方法");
        AddItem();
    }, null);

    public void showBanner() => Facade.showBanner();

    public void hidebaner() => Facade.hideBanner();

    public void more() => Facade.more();

    public void yszc() => Facade.yizc();

    public void exitgame() => Facade.exitGame();

    public void enterGameCenter() => Facade.enterVivoGameCenter(_gameCentreReward);

    private static ADManager Facade => ADManager._instance!;

    private void AddItem()
    {
        Runtime.Store.SetInt(ItemKey, Runtime.Store.GetInt(ItemKey) + 1);
        ShowItems();
    }

    private void ShowItems() => goodnum.Value = Runtime.Store.GetInt(ItemKey).ToString(CultureInfo.InvariantCulture);
}
