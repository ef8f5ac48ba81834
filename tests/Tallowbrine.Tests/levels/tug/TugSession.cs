using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.UI;
using Tallowbrine.levels.tug;

namespace Tallowbrine.Tests.levels.tug;

/// <summary>The tug of war played headless, from its start panel on, with the moves a player makes.</summary>
internal sealed class TugSession
{
    public const int Level = 2;

    private TugSession(HeadlessHost host)
    {
        Host = host;
        Rope = host.Runtime.FindObjectOfType<Level_3_Conroller>()!;
    }

    public HeadlessHost Host { get; }
    public Level_3_Conroller Rope { get; }
    public GameRuntime Runtime => Host.Runtime;
    public double Now => Runtime.Time.ScaledTime;

    /// <summary>The gauge, once the start button has shown it.</summary>
    public Level_3_Arrow Gauge => Runtime.FindObjectOfType<Level_3_Arrow>()!;

    public RectTransform Arrow => Gauge.GetComponent<RectTransform>()!;

    public static TugSession Open(int seed = 1) => new(GameHarness.LaunchIntoLevel(Level, seed: seed));

    /// <summary>Opened and started with the start button: the match is on and the gauge shows.</summary>
    public static TugSession Started(int seed = 1)
    {
        var session = Open(seed);
        session.Host.Tap(session.Host.Object("StartButton"));
        return session;
    }

    /// <summary>
    /// Started, with the gauge put away so the test decides the pull: the rope then follows
    /// <see cref="Level_3_Conroller.can_pull"/> as the test leaves it.
    /// </summary>
    public static TugSession Pulling(bool pull, int seed = 1)
    {
        var session = Started(seed);
        session.Rope.panel_arrow.SetActive(false);
        session.Rope.can_pull = pull;
        return session;
    }

    public void RunUntil(Func<bool> condition, float maxSeconds = 20f) =>
        Assert.True(Host.RunUntil(condition, maxSeconds), "the tug never got there");

    /// <summary>Runs until the match has ended; returns the time it ended.</summary>
    public double RunToTheEnd(float maxSeconds = 30f)
    {
        RunUntil(() => !Rope.game_run, maxSeconds);
        return Now;
    }

    /// <summary>One tap anywhere on the scene above the gauge.</summary>
    public void Tap() => Host.TapScreen(new Vector2(Runtime.Screen.Width / 2f, Runtime.Screen.Height * 0.6f));

    public static Level_3_Character Character(GameObject member) => member.GetComponent<Level_3_Character>()!;

    public bool Logged(string line) => Runtime.Log.Contains(line);
}
