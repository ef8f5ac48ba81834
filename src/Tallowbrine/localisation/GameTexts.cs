using System.Globalization;
using Tallowbrine.Engine.Host;

namespace Tallowbrine.localisation;

/// <summary>One of the game's own texts in both languages.</summary>
public sealed record GameText(string English, string Chinese)
{
    public string In(GameLanguage language) => language == GameLanguage.Chinese ? Chinese : English;
}

/// <summary>
/// Every text the game itself shows, by id, in English and Chinese: the start scene, the level
/// cards, the HUD panels, each level's own labels and buttons, the pause menu, the ad test screen,
/// the host's pages and its toasts.
/// (Catalogue texts swapped by the language manager live in <see cref="LanguageConfig"/>.)
/// </summary>
public static class GameTexts
{
    // A plain dictionary: a frozen one would load its library and build its lookup code at start,
    // about a megabyte of the window's memory for a table read a few times a scene.
    public static readonly IReadOnlyDictionary<string, GameText> All = new Dictionary<string, GameText>(StringComparer.Ordinal)
    {
        ["start.title"] = new("TALLOWBRINE", "灯火海盐"),
        ["start.tagline"] = new("seven stalls · one seaside fair", "七个摊位 · 一座海滨集市"),
        ["start.maker"] = new("fernquill", "fernquill"),
        ["start.adnote"] = new("Free to play · short test ads between games", "免费游戏 · 关卡之间播放简短的测试广告"),
        ["start.health"] = new(
            "Play in moderation and look after yourself.",
            "抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。\n适度游戏益脑，沉迷游戏伤身。合理安排时间，享受健康生活。"),
        ["start.loading"] = new("Loading…", "正在加载…"),

        ["level1.title"] = new("Red Light, Green Light", "红灯绿灯"),
        ["level1.instruction"] = new("Move on green, freeze on red", "绿灯时前进，红灯时别动"),
        ["level2.title"] = new("Kick Arena", "踢击擂台"),
        ["level2.instruction"] = new("Dodge the crowds, kick back, and still be standing when time runs out", "躲开人群，还击对手，坚持到时间耗尽"),
        ["level3.title"] = new("Tug of War", "拔河"),
        ["level3.instruction"] = new("Tap to keep the arrow on the mark", "点击屏幕，让箭头停在标记上"),
        ["level4.title"] = new("Glass Bridge", "玻璃桥"),
        ["level4.instruction"] = new("Remember the safe panes, then jump", "记住安全的玻璃，然后跳过去"),
        ["level5.title"] = new("Candy Carving", "糖饼雕刻"),
        ["level5.instruction"] = new("Hold to carve; let go before the needle shakes too long", "按住雕刻；针抖得太久之前就松手"),
        ["level6.title"] = new("Marbles", "弹珠"),
        ["level6.instruction"] = new("Tap to throw your marbles into the hole", "点击把你的弹珠扔进洞里"),
        ["level7.title"] = new("Final Run", "最后冲刺"),
        ["level7.instruction"] = new("Tap to run, swipe to steer", "点击奔跑，滑动转向"),

        ["hud.number"] = new("STALL {0} OF 7", "第 {0} 个摊位 · 共 7 个"),
        ["hud.start"] = new("START", "开始"),
        ["hud.win.title"] = new("YOU MADE IT", "你过关了"),
        ["hud.win.subtitle"] = new("{0} cleared in {1} s\n{2} of 3 lives left", "{0} 用时 {1} 秒过关\n剩余生命 {2} / 3"),
        ["hud.win.button"] = new("NEXT", "下一场"),
        ["hud.final.title"] = new("FAIR CHAMPION!", "集市冠军！"),
        ["hud.final.subtitle"] = new("All seven stalls won!\n{0} took {1} s\n{2} of 3 lives left", "七个摊位全部赢下！\n{0} 用时 {1} 秒\n剩余生命 {2} / 3"),
        ["hud.final.button"] = new("PLAY AGAIN", "再玩一遍"),
        ["hud.lose.title"] = new("OUT!", "出局！"),
        ["hud.lose.subtitle"] = new("{0} · out after {1} s\nA retry costs a life: {2} of 3 left", "{0} · {1} 秒后出局\n重试用掉一条命：还剩 {2} / 3"),
        ["hud.lose.timeup"] = new("{0} · the time ran out\nA retry costs a life: {2} of 3 left", "{0} · 时间到了\n重试用掉一条命：还剩 {2} / 3"),
        ["hud.lose.lastlife"] = new("{0} · out after {1} s\nThat was the last life:\nthe run starts again from game 1", "{0} · {1} 秒后出局\n这是最后一条命：\n从第 1 场重新开始"),
        ["hud.lose.button"] = new("RETRY", "重试"),
        ["hud.lose.restart"] = new("START OVER", "从头再来"),

        ["knockout.caught"] = new("CAUGHT MOVING!", "动了，被抓到了！"),
        ["knockout.fell"] = new("THE PANE GAVE WAY!", "玻璃碎了，掉下去了！"),
        ["knockout.timeup"] = new("TIME'S UP!", "时间到！"),

        ["redlight.green"] = new("GREEN LIGHT", "绿灯"),
        ["redlight.red"] = new("RED LIGHT", "红灯"),
        ["redlight.song"] = new("SONG", "歌声"),
        ["redlight.hint"] = new("drag to run  ·  arrow keys", "拖动奔跑  ·  方向键"),
        ["arena.hint"] = new("drag to move  ·  KICK when close", "拖动移动  ·  靠近了就踢"),
        ["arena.kick"] = new("KICK", "踢"),
        ["glass.hint"] = new("Tap a glowing pane, then the finish", "点一块发光的玻璃，再点终点"),
        ["glass.reveal"] = new("WATCH THE SAFE PANES", "看清安全的玻璃"),
        ["candy.choose.title"] = new("CANDY CARVING", "糖饼雕刻"),
        ["candy.choose"] = new("Tap a box to choose your shape", "点一个盒子，选出你的图案"),
        ["marbles.throw"] = new("THROW", "投掷"),
        ["marbles.straight"] = new("STRAIGHT", "正中"),
        ["marbles.left"] = new("LEFT", "偏左"),
        ["marbles.right"] = new("RIGHT", "偏右"),
        ["marbles.hint"] = new("stop the marker in the middle to throw straight", "让指针停在正中，弹珠就会直直飞出"),
        ["final.banner"] = new("BEAT THE STRONGMAN", "打败大力士"),
        ["final.kick"] = new("KICK!", "踢！"),
        ["demo.title"] = new("ENGINE DEMO", "引擎演示"),
        ["demo.hint"] = new("drag here or use the arrow keys", "在这里拖动，或用方向键"),
        ["demo.clip"] = new("clip: {0}", "动作：{0}"),

        ["pause.title"] = new("PAUSED", "已暂停"),
        ["pause.resume"] = new("RESUME", "继续"),
        ["pause.sound.on"] = new("SOUND: ON", "声音：开"),
        ["pause.sound.off"] = new("SOUND: OFF", "声音：关"),
        ["pause.volume"] = new("VOLUME {0}%", "音量 {0}%"),
        ["pause.volume.down"] = new("–", "–"),
        ["pause.volume.up"] = new("+", "+"),
        ["pause.fullscreen.on"] = new("FULL SCREEN: ON", "全屏：开"),
        ["pause.fullscreen.off"] = new("FULL SCREEN: OFF", "全屏：关"),
        // The switch names the language it switches to, in that language's own words.
        ["pause.language"] = new("中文", "ENGLISH"),
        ["pause.quit"] = new("QUIT", "退出"),
        ["host.button.more"] = new("MORE GAMES", "更多游戏"),
        ["host.button.privacy"] = new("PRIVACY", "隐私政策"),
        ["pause.adtest"] = new("AD TEST", "广告测试"),

        ["adtest.title"] = new("AD TEST", "广告测试"),
        ["adtest.items"] = new("Items", "道具"),
        ["adtest.splash"] = new("APP-OPEN AD", "开屏广告"),
        ["adtest.insert"] = new("INTERSTITIAL", "插屏广告"),
        ["adtest.newad"] = new("NEW AD", "新广告"),
        ["adtest.insertvideo"] = new("REWARDED INTERSTITIAL", "激励插屏广告"),
        ["adtest.video"] = new("REWARDED VIDEO", "激励视频"),
        ["adtest.banner"] = new("SHOW BANNER", "显示横幅"),
        ["adtest.hidebanner"] = new("HIDE BANNER", "隐藏横幅"),
        ["adtest.more"] = new("MORE GAMES", "更多游戏"),
        ["adtest.privacy"] = new("PRIVACY", "隐私政策"),
        ["adtest.exit"] = new("EXIT GAME", "退出游戏"),
        ["adtest.gamecentre"] = new("GAME CENTRE", "游戏中心"),
        ["adtest.close"] = new("CLOSE", "关闭"),

        ["toast.reward"] = new("Reward for success", "成功获得奖励"),
        ["toast.noad"] = new("No advertising for the time being", "暂时无广告"),
        ["toast.notwatched"] = new("No reward for not watching full video", "未观看完整视频无法获得奖励"),
        ["toast.watch"] = new("Watch the full video for a reward", "观看完整视频可获得奖励"),

        ["host.privacy.title"] = new(PrivacyPolicy.Title, "隐私政策"),
        ["host.privacy.body"] = new(PrivacyPolicy.Text, """
            Tallowbrine 只在这台电脑上保存一样东西：你的进度。它保存在用户数据文件夹里的 prefs.json 文件中（另有一份备份 prefs.json.bak；Linux 上是 ~/.local/share/tallowbrine），或保存在 --data-dir 指定的文件夹中。

            这个文件只记录你到达的关卡、用掉的重试次数、游戏自己的计数、窗口大小，以及暂停菜单里的设置（音量、声音开关、全屏和语言），别的都没有。

            游戏不收集任何个人数据，也不通过网络发送任何内容：你看到的广告是游戏自己绘制的测试广告。

            想清除进度，请删除这个文件，或用 --reset-progress 启动游戏。
            """),
        ["host.ok"] = new("OK", "好的"),
        ["host.more.title"] = new("More games", "更多游戏"),
        ["host.more.subtitle"] = new("From the makers of Tallowbrine", "来自灯火海盐的制作者"),
        ["host.more.tile"] = new("Coming\nsoon", "敬请\n期待"),
        ["host.more.footer"] = new("New games show up here when they are out.", "新游戏上线后会出现在这里。"),
        ["host.centre.title"] = new("Game centre", "游戏中心"),
        ["host.centre.body"] = new("Open the game centre?\nIt keeps your rewards in one place.", "打开游戏中心？\n你的奖励会集中保存在那里。"),
        ["host.centre.cancel"] = new("Cancel", "取消"),
        ["host.centre.accept"] = new("Accept", "同意"),
    };

    /// <summary>The text <paramref name="id"/> in <paramref name="language"/>, its {n} places filled; an unknown id shows as itself.</summary>
    public static string Get(string id, GameLanguage language, params object[] args)
    {
        if (!All.TryGetValue(id, out var text)) return id;
        var template = text.In(language);
        return args.Length == 0 ? template : string.Format(CultureInfo.InvariantCulture, template, args);
    }

    public static string LevelTitleId(int levelIndex) => $"level{levelIndex + 1}.title";

    public static string LevelInstructionId(int levelIndex) => $"level{levelIndex + 1}.instruction";
}
