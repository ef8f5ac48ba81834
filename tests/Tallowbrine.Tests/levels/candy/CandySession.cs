using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.levels.candy;

namespace Tallowbrine.Tests.levels.candy;

/// <summary>The candy level played headless from its box choice, with the taps and holds a player makes.</summary>
internal sealed class CandySession
{
    public const int Level = 4;

    private CandySession(HeadlessHost host)
    {
        Host = host;
        Game = host.Runtime.FindObjectOfType<Level_5_controller>()!;
        Boxes = host.Runtime.FindObjectsOfType<Level_5_boxControl>().ToArray();
        Views = host.Runtime.FindObjectOfType<Level_5_cam>()!;
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public Level_5_controller Game { get; }
    public Level_5_boxControl[] Boxes { get; }
    /// <summary>The countdown, found once the timer panel shows (the end hides it).</summary>
    public Level_5_timer Countdown { get; private set; } = null!;
    public Level_5_cam Views { get; }
    public Level_5_Control_Dalgona Candy => Game.control_dalgona_chosen!;
    public Transform Camera => Game.cam.Transform;
    public double Now => Runtime.Time.ScaledTime;

    /// <summary>Launched into the candy level, the launch cover gone, the boxes waiting.</summary>
    public static CandySession Open(int seed = 1) => new(GameHarness.LaunchIntoLevel(Level, seed: seed));

    /// <summary>A box chosen and opened: the timer panel shows, the countdown has not started.</summary>
    public static CandySession Opened(int box = 0, int seed = 1)
    {
        var session = Open(seed);
        session.TapBox(box);
        session.RunUntil(() => session.Boxes[box].panel_timer.ActiveInHierarchy, 3f);
        session.Countdown = session.Runtime.FindObjectOfType<Level_5_timer>()!;
        return session;
    }

    /// <summary>Opened and started: carving is allowed and the countdown runs.</summary>
    public static CandySession Started(int box = 0, int seed = 1)
    {
        var session = Opened(box, seed);
        session.PressStart();
        return session;
    }

    public void TapBox(int box) => Host.TapScreen(ScreenPoint(Boxes[box].Transform.Position + new Vector3(0f, CandyScene.BoxHeight, 0f)));

    public Vector2 ScreenPoint(Vector3 world)
    {
        var point = Game.cam.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    public void PressStart() => Host.Tap(Host.Object("StartButton"));

    /// <summary>The finger goes down on the candy; the next frame is the first held frame.</summary>
    public void Press() => Host.Input.PressPointer(new Vector2(Runtime.Screen.Width / 2f, Runtime.Screen.Height / 2f));

    public void Release() => Host.Input.ReleasePointer();

    public void HoldFor(float seconds)
    {
        Press();
        Host.RunSeconds(seconds);
        Release();
        Host.RunFrame();
    }

    public void RunUntil(Func<bool> condition, float maxSeconds = 20f) =>
        Assert.True(Host.RunUntil(condition, maxSeconds), "the candy level never got there");

    /// <summary>Moves a checkpoint onto the needle, so the next active frame takes it.</summary>
    public void PutCheckpointOnNeedle(int index) => Candy.list_dalgona_part_pos[index].Position = Candy.needle.Position;

    public int LastCheckpoint => Candy.list_dalgona_part_pos.Length - 1;

    public bool Logged(string line) => Runtime.Log.Contains(line);

    public int Pulses(string pattern) => Runtime.Log.Count($"haptic: {pattern}");
}
