using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.Storage;
using Tallowbrine.levels.glass;

namespace Tallowbrine.Tests.levels.glass;

/// <summary>The glass bridge played headless from its first frame, with the moves a player makes.</summary>
internal sealed class BridgeSession
{
    public const int Level = 3;

    private BridgeSession(HeadlessHost host)
    {
        Host = host;
        Bridge = host.Runtime.FindObjectOfType<Level_4_Controller>()!;
        RevealStartedAt = host.Runtime.Time.ScaledTime;
    }

    public HeadlessHost Host { get; }
    public Level_4_Controller Bridge { get; }
    public Level_4_Timer Countdown => Host.Runtime.FindObjectOfType<Level_4_Timer>()!;
    public GameRuntime Runtime => Host.Runtime;

    /// <summary>Game time at which the reveal began (the bridge's first frame).</summary>
    public double RevealStartedAt { get; }

    public double Now => Host.Runtime.Time.ScaledTime;

    /// <summary>
    /// Launches the game into the bridge and runs until the bridge's first frame has run; with
    /// developer keys on unless told otherwise, as the tests drive the Z, G and K shortcuts too.
    /// </summary>
    public static BridgeSession Open(int seed = 1, MemoryIntStore? store = null, bool devKeys = true)
    {
        store ??= new MemoryIntStore();
        store.SetInt("firsttime", 0);
        store.SetInt("level", Level);
        var host = GameHarness.Launch(store, seed, devKeys: devKeys);
        host.RunFrames(2);
        Assert.Equal(Level + 1, host.Runtime.Scenes.Current);
        return new BridgeSession(host);
    }

    /// <summary>Opened, revealed, and started with the start button: row 0 is open and the countdown runs.</summary>
    public static BridgeSession Started(int seed = 1, bool devKeys = true)
    {
        var session = Open(seed, devKeys: devKeys);
        session.WaitForStartPanel();
        session.PressStart();
        return session;
    }

    public void RunUntilRevealTime(double seconds) => Host.RunUntil(() => Now >= RevealStartedAt + seconds - 1e-6, 60f);

    public void RunUntil(Func<bool> condition, float maxSeconds = 20f) =>
        Assert.True(Host.RunUntil(condition, maxSeconds), "the bridge never got there");

    public void WaitForStartPanel() => RunUntil(() => Bridge.Level_4_start_panel.ActiveInHierarchy);

    public void PressStart() => Host.Tap(Host.Object("StartButton"));

    public Level_4_Glass Pane(int index) => Bridge.list_glasses[index];

    public int SafePane(int row) => Pane(2 * row).type == glass_type.true_glass ? 2 * row : 2 * row + 1;

    public int BreakingPane(int row) => SafePane(row) ^ 1;

    public PaneLook Look(int pane) => Bridge.list_glasses[pane].GetComponent<MeshRenderer>()!.Material switch
    {
        var m when m == Bridge.mats[0] => PaneLook.Plain,
        var m when m == Bridge.mats[1] => PaneLook.Selectable,
        var m when m == Bridge.mats[2] => PaneLook.Revealed,
        _ => PaneLook.Other,
    };

    /// <summary>Taps the screen where the camera shows a world point.</summary>
    public void TapWorld(Vector3 world) => Host.TapScreen(BridgeBot.ScreenPoint(Bridge.cam, world));

    public void TapPane(int pane) => TapWorld(BridgeBot.PaneCentre(Pane(pane)));

    /// <summary>Taps a pane and runs until the jump has landed (the next row opened, or the fall began).</summary>
    public void JumpOnto(int pane)
    {
        var step = Bridge.actual_step;
        TapPane(pane);
        RunUntil(() => Bridge.actual_step != step || !Bridge.game_run || Bridge.finish_pos.ActiveInHierarchy, 3f);
    }

    /// <summary>Jumps onto the safe pane of every row: the finish is open afterwards.</summary>
    public void CrossToTheFinish()
    {
        for (var row = 0; row < GlassBridgeScene.Rows; row++) JumpOnto(SafePane(row));
        Assert.True(Bridge.finish_pos.ActiveInHierarchy);
    }

    public void TapFinish() => TapWorld(Bridge.finish_pos.Transform.Position + Vector3.UnitY);

    public bool Shattered(Level_4_Glass pane) =>
        pane.break_glass.ActiveInHierarchy && !pane.GetComponent<MeshRenderer>()!.Enabled && !pane.GetComponent<MeshCollider>()!.Enabled;

    public bool Logged(string line) => Host.Runtime.Log.Contains(line);

    public enum PaneLook { Plain, Selectable, Revealed, Other }
}
