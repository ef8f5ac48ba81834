using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Audio;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.UI;
using Tallowbrine.levels.arena;
using Tallowbrine.shell;

namespace Tallowbrine.Tests.levels.arena;

/// <summary>The kick arena loaded headless with its start panel showing, and what a test needs of it.</summary>
internal sealed class ArenaGame
{
    public const int Level = 1;
    public const float Frame = 1f / 60f;

    private ArenaGame(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public lvl2playerctr Player => Runtime.FindObjectOfType<lvl2playerctr>()!;
    public UiManager Hud => Host.Hud();
    public float Now => (float)Runtime.Time.ScaledTime;

    /// <summary>Computer fighters still in the scene.</summary>
    public IReadOnlyList<lvl2playerAi> Fighters => Runtime.FindObjectsOfType<lvl2playerAi>();

    public static ArenaGame Launch(int seed = 1) => new(GameHarness.LaunchIntoLevel(Level, seed: seed));

    public lvl2playerAi Fighter(string name) => Fighters.First(f => f.GameObject.Name == name);

    public static Image Health(Component fighter) => HealthBar.Fill(fighter.GameObject);

    public static Animator Animator(Component fighter) => fighter.GameObject.GetComponentInChildren<Animator>()!;

    /// <summary>Leaves only the named computer fighters in the ring, put where given.</summary>
    public ArenaGame Only(params (string Name, Vector3 At)[] kept)
    {
        foreach (var fighter in Fighters)
        {
            var place = Array.FindIndex(kept, k => k.Name == fighter.GameObject.Name);
            if (place < 0) Runtime.Destroy(fighter.GameObject);
            else fighter.Transform.Position = kept[place].At;
        }
        Host.RunFrame();
        return this;
    }

    /// <summary>Holds a computer fighter still, where it is: it neither chases nor kicks.</summary>
    public void Freeze(lvl2playerAi fighter) => fighter.Enabled = false;

    public ArenaGame WithLevelTime(float seconds)
    {
        Hud.t = seconds;
        return this;
    }

    public ArenaGame PressStart()
    {
        Host.Tap(Host.Object("StartButton"));
        return this;
    }

    public void PressKick() => Host.Tap(Host.Object(ArenaHud.KickButtonName));

    public AudioSource Sound(string name) => SoundManager.instance!.sounds.First(s => s.name == name).audio!;

    public int Plays(string name) => Sound(name).PlayCount;

    public void Hold(Key key) => Host.HoldKey(key);

    public void Release(Key key) => Host.ReleaseKey(key);

    /// <summary>Runs frames until the condition holds; fails the test if it never does.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds = 30f, string what = "the condition") =>
        Assert.True(Host.RunUntil(condition, maxSeconds), $"{what} did not happen within {maxSeconds} s");
}
