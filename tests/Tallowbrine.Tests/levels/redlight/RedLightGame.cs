using System.Numerics;
using Tallowbrine.Engine.Audio;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.UI;
using Tallowbrine.levels.redlight;
using Tallowbrine.shell;

namespace Tallowbrine.Tests.levels.redlight;

/// <summary>The red light level loaded headless with its start panel showing, and what a test needs of it.</summary>
internal sealed class RedLightGame
{
    private RedLightGame(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public PlayerController Player => Runtime.FindObjectOfType<PlayerController>()!;
    public enemCtr Doll => Runtime.FindObjectOfType<enemCtr>()!;
    public UiManager Hud => Host.Hud();
    public Image SongBar => Hud.red!.GetComponent<Image>()!;
    public float Now => (float)Runtime.Time.ScaledTime;
    public float DollYaw => Doll.Transform.EulerAngles.Y;

    /// <summary>Contestants still in the scene, in line-up order.</summary>
    public IReadOnlyList<aiplayer> Contestants => Runtime.FindObjectsOfType<aiplayer>();

    public static RedLightGame Launch(int seed = 1) => new(GameHarness.LaunchIntoLevel(0, seed: seed));

    /// <summary>Sets the first song's length, as the scene would.</summary>
    public RedLightGame WithFirstSong(float seconds)
    {
        Doll.mytimer = seconds;
        Doll.timestage = seconds;
        return this;
    }

    public RedLightGame WithLevelTime(float seconds)
    {
        Hud.t = seconds;
        return this;
    }

    public RedLightGame PressStart()
    {
        Host.Tap(Host.Object("StartButton"));
        return this;
    }

    public AudioSource Sound(string name) => SoundManager.instance!.sounds.First(s => s.name == name).audio!;

    public int Plays(string name) => Sound(name).PlayCount;

    public int ShotPlays => Plays("fire1") + Plays("fire2");

    public void Hold(Key key) => Host.HoldKey(key);

    public void Release(Key key) => Host.ReleaseKey(key);

    /// <summary>Presses on the joystick area and drags by a canvas offset (the headless view is at canvas scale).</summary>
    public void DragJoystick(Vector2 offset)
    {
        var from = new Vector2(540f, 500f);
        Host.BeginDrag(from, from + offset);
    }

    /// <summary>Runs frames until the condition holds; fails the test if it never does.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds = 120f, string what = "the condition")
    {
        Assert.True(Host.RunUntil(condition, maxSeconds), $"{what} did not happen within {maxSeconds} s");
    }

    /// <summary>
    /// Runs to the first frame of the next red light (the contestants' fates for it are drawn in that
    /// frame) and returns the contestants that were still on the field just before it.
    /// </summary>
    public List<aiplayer> RunToRedLight()
    {
        if (Doll.animcor) RunUntil(() => !Doll.animcor, what: "green light");
        var field = new List<aiplayer>();
        var limit = Now + 120f;
        while (!Doll.animcor)
        {
            Assert.True(Now < limit, "red light did not come");
            field = Contestants.Where(c => !c.die && !c.win).ToList();
            Host.RunFrame();
        }
        return field;
    }
}
