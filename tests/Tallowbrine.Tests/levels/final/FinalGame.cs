using System.Numerics;
using Tallowbrine.Engine.Audio;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.levels.final;
using Tallowbrine.shell;

namespace Tallowbrine.Tests.levels.final;

/// <summary>The final level loaded headless with its start panel showing, and what a test needs of it.</summary>
internal sealed class FinalGame
{
    /// <summary>Where tests touch the screen: the middle of the play area (the headless view is at canvas scale).</summary>
    public static readonly Vector2 Touch = new(540f, 800f);

    private FinalGame(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public endplayerctr Player => Runtime.FindObjectOfType<endplayerctr>()!;
    public enemfight Boss => Runtime.FindObjectOfType<enemfight>()!;
    public UiManager Hud => Host.Hud();
    public HealthBar PlayerBar => HealthBar.Of(Player.Transform, HealthBar.PlayerBranch);
    public HealthBar BossBar => HealthBar.Of(Boss.Transform, HealthBar.BossBranch);
    public Vector3 Position => Player.Transform.Position;
    public Transform Camera => Engine.Rendering.Camera.Main(Runtime)!.Transform;
    public float Now => (float)Runtime.Time.ScaledTime;

    public static FinalGame Launch(int seed = 1) => new(GameHarness.LaunchIntoLevel(FinalScene.Level, seed: seed));

    /// <summary>The first touch, held: the run starts and the finger is down for steering.</summary>
    public FinalGame Press()
    {
        Host.Input.PressPointer(Touch);
        Host.RunFrame();
        return this;
    }

    public FinalGame StartRun()
    {
        Press();
        Release();
        return this;
    }

    public void Release()
    {
        Host.Input.ReleasePointer();
        Host.RunFrame();
    }

    /// <summary>Moves the held finger sideways by canvas pixels over one frame.</summary>
    public void Swipe(float dx)
    {
        Host.Input.MovePointer(Host.Input.PointerPosition + new Vector2(dx, 0f));
        Host.RunFrame();
    }

    /// <summary>Puts the running player just short of the finish line and runs until it crosses.</summary>
    public FinalGame RunToFinish()
    {
        Player.Transform.Position = Position with { Z = FinalScene.FinishZ - 1f };
        RunUntil(() => Player.winlevel, 5f, "the finish");
        return this;
    }

    public FinalGame RunToFight()
    {
        RunToFinish();
        RunUntil(() => Player.stopfolow, 10f, "the fight");
        return this;
    }

    public void Kick() => Host.Tap(Host.Object("KickButton"));

    public int Plays(string name) => Sound(name).PlayCount;

    public void RunUntil(Func<bool> condition, float maxSeconds, string what) =>
        Assert.True(Host.RunUntil(condition, maxSeconds), $"{what} did not happen within {maxSeconds} s");

    private AudioSource Sound(string name) => SoundManager.instance!.sounds.First(s => s.name == name).audio!;
}
