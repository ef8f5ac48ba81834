/*
 * Checks the box choice that opens the candy level: the closed state, the tap that picks a box,
 * the timed opening, and the draw of a candy inside each box. Most tests open a CandySession, tap
 * a box by projecting a point above it onto the screen, and then step the host by scaled game
 * time. The chosen candy is held by both the box and the game, and the two must be the same
 * object. Game.active turns false with the tap that chooses.
 */
using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;
using Tallowbrine.levels.candy;
using static Tallowbrine.Tests.levels.candy.CandySession;

namespace Tallowbrine.Tests.levels.candy;

public class BoxChoiceTests
{
    [Fact]
    public void Before_a_choice_every_box_is_closed_every_candy_hidden_and_the_message_shows()
    {
        var session = Open();

        Assert.True(session.Game.active);
        Assert.True(session.Host.Object("txt_choose_case").ActiveInHierarchy);
        Assert.Equal(3, session.Boxes.Length);
        Assert.All(session.Boxes, box => Assert.All(box.list_control_dalgona, candy => Assert.False(candy.GameObject.ActiveSelf)));
        // The draw has already happened while the candies are all hidden, so the later tap reveals
        // a candy and does not pick one.
        Assert.All(session.Boxes, box => Assert.Contains(box.control_dalgona_chosen, box.list_control_dalgona));
        Assert.False(session.Boxes[0].panel_timer.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_chosen_box_hides_the_others_shows_its_candy_glides_the_camera_over_it_then_slides_the_lid_and_shows_the_timer_panel(int chosen)
    {
        var session = Open();
        var box = session.Boxes[chosen];
        // Taken before the tap, to show later that the glide moves the camera without turning it.
        var tilt = session.Camera.Rotation;

        session.TapBox(chosen);
        // The tap has played out its frames by now, so the waits below count from a moment when
        // the choice is already made.
        var tappedAt = session.Now;

        Assert.False(session.Game.active);
        Assert.Same(box.control_dalgona_chosen, session.Game.control_dalgona_chosen);
        Assert.True(box.control_dalgona_chosen.GameObject.ActiveSelf);
        Assert.All(box.list_control_dalgona.Where(c => c != box.control_dalgona_chosen), candy => Assert.False(candy.GameObject.ActiveSelf));
        Assert.All(session.Boxes.Where(b => b != box), other => Assert.False(other.GameObject.ActiveSelf));
        Assert.False(box.txt_choose_case.ActiveSelf);

        // The waits bracket the opening: by 1.02 s the camera stands over the box, at 1.5 s the
        // panel is still hidden, and by 1.64 s the lid has arrived and the panel shows.
        session.RunUntil(() => session.Now >= tappedAt + 1.02);
        Assert.True(Vector3.Distance(session.Camera.Position, box.cam_pos.Position) < 1e-3f);
        Assert.Equal(tilt, session.Camera.Rotation);
        Assert.False(box.panel_timer.ActiveSelf);
        session.RunUntil(() => session.Now >= tappedAt + 1.5);
        Assert.False(box.panel_timer.ActiveSelf);
        session.RunUntil(() => session.Now >= tappedAt + 1.64);
        Assert.True(Vector3.Distance(box.box_cover.Position, box.cover_pos_to_move.Position) < 1e-3f);
        Assert.True(box.panel_timer.ActiveSelf);
        // An open box starts neither the countdown nor the carving. The timer is looked up only
        // here because it is found once its panel shows.
        Assert.False(session.Runtime.FindObjectOfType<Level_5_timer>()!.active);
        Assert.False(session.Candy.active);
    }

    [Fact]
    public void A_tap_that_misses_every_box_changes_nothing_and_a_later_tap_still_chooses()
    {
        var session = Open();

        session.Host.TapScreen(new Vector2(5f, 5f));
        // Two seconds outlast the 1.64 s opening, so an opening started by the missed tap would
        // have shown its effects.
        session.Host.RunSeconds(2f);

        Assert.True(session.Game.active);
        Assert.All(session.Boxes, box => Assert.True(box.GameObject.ActiveSelf));
        Assert.Equal(session.Game.cam.Transform.Position, session.Camera.Position);
        session.TapBox(1);
        Assert.Same(session.Boxes[1].control_dalgona_chosen, session.Game.control_dalgona_chosen);
    }

    [Fact]
    public void Colliders_outside_the_box_layer_neither_choose_nor_keep_a_tap_from_the_box_behind_them()
    {
        var session = Open();
        var front = session.Boxes[2];
        var screen = session.Runtime.CreateObject("Screen in front");
        // Halfway along the line from the camera to the box, the wide collider stands in the way
        // of the tap aimed at that box.
        screen.Transform.Position = Vector3.Lerp(session.Camera.Position, front.Transform.Position, 0.5f);
        screen.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 0.2f);
        session.Host.RunFrame();

        // The corner point misses the boxes, as in the test above, so a choice here could only
        // come from the screen.
        session.Host.TapScreen(new Vector2(5f, 5f));
        Assert.True(session.Game.active);

        session.TapBox(2);
        Assert.False(session.Game.active);
        Assert.Same(front.control_dalgona_chosen, session.Game.control_dalgona_chosen);
    }

    [Fact]
    public void Taps_while_the_box_opens_and_afterwards_are_ignored()
    {
        var session = Open();
        var chosen = session.Boxes[0];
        var candy = chosen.control_dalgona_chosen;
        session.TapBox(0);
        // Kept by reference: a second opening that built a new sequence would fail the Same check,
        // even if it ended in the same pose. The repeated taps come half a second into the opening
        // and again after it has finished.
        var sequence = chosen.sequence;
        session.Host.RunSeconds(0.5f);

        session.TapBox(0);
        session.Host.RunSeconds(2f);
        session.TapBox(0);

        Assert.Same(sequence, chosen.sequence);
        Assert.Same(candy, session.Game.control_dalgona_chosen);
        Assert.True(Vector3.Distance(session.Camera.Position, chosen.cam_pos.Position) < 1e-3f);
        Assert.False(session.Candy.active);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(99)]
    public void A_box_with_one_candy_always_yields_it(int seed)
    {
        Level_5_boxControl box = null!;
        Level_5_Control_Dalgona only = null!;
        var host = GameHarness.Launch(seed: seed, scenes: [new SceneDefinition("one candy", runtime =>
        {
            var candy = runtime.CreateObject("Candy");
            candy.SetActive(false);
            only = candy.AddComponent<Level_5_Control_Dalgona>();
            box = runtime.CreateObject("Box").AddComponent<Level_5_boxControl>();
            box.list_control_dalgona = [only];
        })]);

        // One frame is enough for the box to draw, without a tap or a controller in the scene.
        host.RunFrame();

        Assert.Same(only, box.control_dalgona_chosen);
        Assert.Same(only, box.get_control_dalgona_chosen());
    }

    [Fact]
    public void Every_box_draws_on_its_own_so_two_boxes_may_hold_the_same_shape_and_every_shape_turns_up()
    {
        // Sixteen seeds with three boxes each give 48 draws, kept as one array of candy indexes
        // per seed.
        var draws = Enumerable.Range(1, 16)
            .Select(seed => Open(seed).Boxes.Select(box => Array.IndexOf(box.list_control_dalgona, box.control_dalgona_chosen)).ToArray())
            .ToList();

        // A row such as 0, 2, 0 has two distinct values in three boxes and shows a shared shape,
        // while 0, 1, 2 shows that boxes may also differ. Each kind has to turn up at least once
        // among the seeds.
        Assert.Contains(draws, boxes => boxes.Distinct().Count() < boxes.Length);
        Assert.Contains(draws, boxes => boxes.Distinct().Count() == boxes.Length);
        Assert.Equal(4, draws.SelectMany(boxes => boxes).Distinct().Count());
    }
}
