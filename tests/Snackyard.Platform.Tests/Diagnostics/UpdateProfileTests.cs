/*
 * Makes one component slow on purpose and reads what world.Profile says about the step. Dawdler
 * sleeps in one of the two update stages, Quick has empty handlers for both, and a single Step
 * fills the record that Describe and StageMs report on.
 */
using Snackyard.Platform.Diagnostics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Diagnostics;

/// <summary>A slow frame's log line must point at the stage and the component that took the time.</summary>
public sealed class UpdateProfileTests
{
    /// <summary>
    /// Sleeps 30 ms in OnUpdate or in OnLateUpdate, depending on the flag, so the same component
    /// can hold up either stage.
    /// </summary>
    private sealed class Dawdler : Component
    {
        public bool InLateUpdate;
        private void Dawdle() => Thread.Sleep(30);
        protected internal override void OnUpdate() { if (!InLateUpdate) Dawdle(); }
        protected internal override void OnLateUpdate() { if (InLateUpdate) Dawdle(); }
    }

    private sealed class Quick : Component
    {
        protected internal override void OnUpdate() { }
        protected internal override void OnLateUpdate() { }
    }

    [Theory]
    [InlineData(false, "updates")]
    [InlineData(true, "late updates")]
    public void The_stage_and_the_component_that_held_up_the_update_come_first(bool inLateUpdate, string stage)
    {
        var world = new World();
        // Five fast components come first, so the slow one has to be picked out by its time and
        // not by its place.
        for (int i = 0; i < 5; i++) world.CreateObject("Quick " + i).AddComponent<Quick>();
        world.CreateObject("Slowcoach").AddComponent<Dawdler>().InLateUpdate = inLateUpdate;
        world.Step(1 / 60f);

        string said = world.Profile.Describe();

        Assert.StartsWith(stage + " ", said, StringComparison.Ordinal);
        Assert.Contains("slowest call Dawdler on 'Slowcoach'", said, StringComparison.Ordinal);
        // The sleep sets a lower bound of 30 ms; no upper bound is checked, since a busy machine
        // may take longer.
        Assert.True(world.Profile.StageMs(inLateUpdate ? UpdateStage.LateUpdates : UpdateStage.Updates) >= 30);
        // The counts differ from run to run, so just the wording is checked, with singular and
        // plural both allowed and nothing after it.
        Assert.Matches(@"; \d+ methods? compiled on the game's thread in \d+ ms \(\d+ in all\), \d+ ms paused, \d+ lock waits?$", said);
    }

    [Fact]
    public void Each_frame_starts_a_new_record()
    {
        var world = new World();
        var dawdler = world.CreateObject("Slowcoach").AddComponent<Dawdler>();
        world.Step(1 / 60f);
        // Disabled between the steps, it takes no part in the second. Its name could then appear
        // just if the first step's record were kept.
        dawdler.Enabled = false;
        world.Step(1 / 60f);

        Assert.DoesNotContain("Dawdler", world.Profile.Describe(), StringComparison.Ordinal);
    }
}
