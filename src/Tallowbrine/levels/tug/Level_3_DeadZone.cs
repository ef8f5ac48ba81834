using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;

namespace Tallowbrine.levels.tug;

/// <summary>The trigger in the gap: a member dragged into it falls, leaves its team and tips the pull the other way.</summary>
public sealed class Level_3_DeadZone : Component
{
    public Level_3_Conroller control_script = null!;

    protected override void Start() => control_script = FindObjectOfType<Level_3_Conroller>()!;

    protected override void OnTriggerEnter(Collider other)
    {
        var member = other.GameObject;
        if (!control_script.game_run || member.GetComponent<Level_3_Character>() is not { active: true } character) return;
        if (member.Tag == TugNames.PlayerTeamTag)
        {
            Fall(member, character, control_script.players);
            control_script.rope_back_speed -= Level_3_Conroller.SpeedShiftPerFall;
            control_script.rope_forward_speed += Level_3_Conroller.SpeedShiftPerFall;
            control_script.check_lose();
        }
        else if (member.Tag == TugNames.EnemyTeamTag)
        {
            Fall(member, character, control_script.enemies);
            control_script.rope_back_speed += Level_3_Conroller.SpeedShiftPerFall;
            control_script.rope_forward_speed -= Level_3_Conroller.SpeedShiftPerFall;
            control_script.check_win();
        }
    }

    private void Fall(GameObject member, Level_3_Character character, List<GameObject> team)
    {
        character.active = false;
        character.anim.Play("fall");
        team.Remove(member);
        member.GetComponent<Rigidbody>()!.IsKinematic = false;
        Destroy(member, Level_3_Conroller.FallenLingerSeconds);
    }
}
