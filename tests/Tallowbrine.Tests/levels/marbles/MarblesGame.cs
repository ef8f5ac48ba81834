using System.Numerics;
using Tallowbrine.Engine.Audio;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.levels.marbles;
using Tallowbrine.shell;

namespace Tallowbrine.Tests.levels.marbles;

/// <summary>The marbles level loaded headless, and the throws and waits a test needs of it.</summary>
internal sealed class MarblesGame
{
    public const int Level = 5;

    /// <summary>Indicator positions a player stops the bar at.</summary>
    public const float Straight = 330f;
    public const float FarLeft = 0f;
    public const float FarRight = 660f;

    private MarblesGame(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public UiManager Hud => Host.Hud();
    public lvl5marbleinstant Spawner => Runtime.FindObjectOfType<lvl5marbleinstant>()!;
    public barpwr Bar => Runtime.FindObjectOfType<barpwr>()!;
    public lvl5cammove Camera => Runtime.FindObjectOfType<lvl5cammove>()!;
    public float Now => (float)Runtime.Time.ScaledTime;

    /// <summary>Every marble placed so far, in placing order.</summary>
    public IReadOnlyList<lvl5marblectr> Marbles => Runtime.FindObjectsOfType<lvl5marblectr>();

    /// <summary>The marble tagged as in play, if any.</summary>
    public lvl5marblectr? InPlay => Runtime.FindWithTag(MarblesNames.Marble)?.GetComponent<lvl5marblectr>();

    public static MarblesGame Launch(int seed = 1) => new(GameHarness.LaunchIntoLevel(Level, seed: seed));

    public static MarblesGame Started(int seed = 1)
    {
        var game = Launch(seed);
        game.Host.Tap(game.Host.Object("StartButton"));
        return game;
    }

    /// <summary>
    /// Taps the throw button with the indicator standing at x when the tap lands: the press, then the
    /// indicator is set, then the release that clicks. Returns the marble that was waiting.
    /// </summary>
    public lvl5marblectr? ThrowAt(float x)
    {
        var waiting = InPlay;
        Host.Input.PressPointer(Runtime.Ui.ScreenCenterOf(Host.Object(MarblesHud.ThrowButton)));
        Host.RunFrame();
        Bar.rec.AnchoredPosition = Bar.rec.AnchoredPosition with { X = x };
        Host.Input.ReleasePointer();
        Host.RunFrame();
        return waiting;
    }

    /// <summary>Runs until the marble has had its first physics step off the spot, and gives the push it got.</summary>
    public Vector3 PushOf(lvl5marblectr marble)
    {
        RunUntil(() => marble.rig.Velocity != Vector3.Zero, 1f, "the throw's first step");
        var dt = Runtime.Time.FixedDeltaTime;
        var undragged = marble.rig.Velocity / (1f - marble.rig.Drag * dt);
        return (undragged - Runtime.Physics.Gravity * dt) * marble.rig.Mass / dt;
    }

    /// <summary>Throws wide to the left and waits until the next marble is placed (or the level ends).</summary>
    public lvl5marblectr MissLeft()
    {
        var marble = ThrowAt(FarLeft)!;
        RunUntil(() => marble.onetime, 10f, "the end of the turn");
        Host.RunFrames(2);
        return marble;
    }

    public void RunUntil(Func<bool> condition, float maxSeconds = 20f, string what = "the condition") =>
        Assert.True(Host.RunUntil(condition, maxSeconds), $"{what} did not happen within {maxSeconds} s");

    public void RunFor(float seconds) => Host.RunSeconds(seconds);

    public AudioSource Sound(string name) => SoundManager.instance!.sounds.First(s => s.name == name).audio!;

    public int Plays(string name) => Sound(name).PlayCount;

    public int Logged(string line) => Runtime.Log.Count(line);
}
