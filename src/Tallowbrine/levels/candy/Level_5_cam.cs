using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Tweening;

namespace Tallowbrine.levels.candy;

/// <summary>The end views: the camera flies to the player celebrating or to the marshal who draws.</summary>
public sealed class Level_5_cam : Component
{
    public const float MoveSeconds = 1f;
    public const float TurnSeconds = 0.5f;

    /// <summary>The marshal of the lose view.</summary>
    public const string EnemyTag = "enemy";

    public Transform win_cam_pos = null!;
    public Transform lose_cam_pos = null!;
    public Sequence? sequence;
    public Ease ease;
    public Animator anim_player = null!;
    public Animator anim_enemy = null!;

    private Sequence _toWin = null!;
    private Sequence _toLose = null!;

    protected override void Start()
    {
        anim_player = Runtime.FindWithTag(Tags.Player)!.GetComponent<Animator>()!;
        anim_enemy = Runtime.FindWithTag(EnemyTag)!.GetComponent<Animator>()!;
        _toWin = View(win_cam_pos, animate_player);
        _toLose = View(lose_cam_pos, animate_enemy);
    }

    /// <summary>
    /// Each view shows its own figure and hides the other's. The figure is shown again too, because a
    /// candy finished after the time ran out turns a lose view, which hid the player, into a win.
    /// </summary>
    public void win_move()
    {
        FlyTo(_toWin);
        anim_enemy.GameObject.SetActive(false);
        anim_player.GameObject.SetActive(true);
    }

    public void lose_move()
    {
        FlyTo(_toLose);
        anim_player.GameObject.SetActive(false);
        anim_enemy.GameObject.SetActive(true);
    }

    public void animate_player() => anim_player.Play("happy");

    public void animate_enemy() => anim_enemy.Play("pistol");

    private void FlyTo(Sequence view)
    {
        sequence = view;
        view.Replay();
    }

    /// <summary>A flight made with the level and killed at once, so the end of the level only replays it.</summary>
    private Sequence View(Transform pose, Action arrived)
    {
        var euler = Euler.FromQuaternion(pose.Rotation);
        var view = Tween.Sequence();
        view.Append(Transform.MoveTo(pose.Position, MoveSeconds).SetEase(ease));
        view.Join(Transform.RotateTo(euler, TurnSeconds).SetEase(ease));
        view.OnComplete(arrived);
        view.Kill();
        return view;
    }
}
