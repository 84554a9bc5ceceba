/*
 * Exercises the animator's state machine: states are added by name, transitions carry a condition
 * on a parameter, and stepping the host evaluates them. The first state added is current until a
 * transition fires. The tests differ in the kind of parameter: triggers, which are spent on use,
 * and bools and integers, which keep their value.
 */
using Verdanta.Engine.Animation;
using static Verdanta.Engine.Animation.AnimatorCondition;

namespace Verdanta.Tests.Engine.UI;

public class AnimatorTests
{
    [Fact]
    public void A_trigger_moves_the_machine_once_and_is_spent()
    {
        using var ui = new UiFixture();
        var animator = ui.Host.CreateObject("Panel").AddComponent<Animator>();
        var entered = new List<string>();
        animator.AddState("Idle");
        animator.AddState("Inspect");
        animator.AddTransition("Idle", "Inspect", Trigger("Inspect"));
        // Both directions listen to the same trigger, so if it were not spent on first use the
        // machine would bounce back to Idle and more entries would be recorded.
        animator.AddTransition("Inspect", "Idle", Trigger("Inspect"));
        animator.OnStateEntered.AddListener(entered.Add);

        animator.SetTrigger("Inspect");
        ui.Step(3);

        Assert.Equal(["Inspect"], entered);
        Assert.False(animator.IsTriggerSet("Inspect"));
    }

    [Fact]
    public void An_unused_trigger_waits_for_a_state_that_uses_it()
    {
        using var ui = new UiFixture();
        var animator = ui.Host.CreateObject("Panel").AddComponent<Animator>();
        animator.AddState("Hidden");
        animator.AddState("Shown");
        animator.AddState("Spawned");
        animator.AddTransition("Hidden", "Shown", If("Open"));
        animator.AddTransition("Shown", "Spawned", Trigger("Spawn"));

        animator.SetTrigger("Spawn");
        ui.Step(2);
        // No transition out of Hidden uses Spawn, so the trigger stays set and takes effect once
        // Shown is reached.
        Assert.Equal("Hidden", animator.Current!.Name);
        animator.SetBool("Open", true);
        ui.Step(2);

        Assert.Equal("Spawned", animator.Current!.Name);
    }

    [Theory]
    [InlineData(0, "Point")]
    [InlineData(1, "Press")]
    [InlineData(2, "Release")]
    public void Int_parameters_pick_a_pose_and_states_update_with_their_time(int state, string pose)
    {
        using var ui = new UiFixture();
        var animator = ui.Host.CreateObject("Hand").AddComponent<Animator>();
        // Starts below zero, so a positive value proves that the update callback ran and its time
        // advanced.
        float lastTime = -1;
        foreach (var name in new[] { "Point", "Press", "Release" })
            animator.AddState(name, (_, time) => lastTime = time);
        // The type name is needed here: a bare Equals would bind to the one inherited from object.
        animator.AddAnyStateTransition("Point", AnimatorCondition.Equals("State", 0));
        animator.AddAnyStateTransition("Press", AnimatorCondition.Equals("State", 1));
        animator.AddAnyStateTransition("Release", AnimatorCondition.Equals("State", 2));

        animator.SetInteger("State", state);
        ui.Step(4);

        Assert.Equal(pose, animator.Current!.Name);
        Assert.True(lastTime > 0);
    }
}
