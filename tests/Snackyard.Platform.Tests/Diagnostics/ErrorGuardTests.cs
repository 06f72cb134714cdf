/*
 * Tests the guard that watches logs during a test run. The first two tests write error lines and
 * read them back with TakeUnexpected; the last one makes a component fail in one of four places
 * and runs it twice. First the exception must come out of RunFor, then, inside LoggedNotThrown, it
 * must end up in the world's log instead.
 */
using System.Collections;
using Snackyard.Platform.Logging;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;
using Snackyard.Testing;

namespace Snackyard.Platform.Tests.Diagnostics;

/// <summary>The test run's own watch: unexpected errors are caught, and failing game code reaches the test.</summary>
public sealed class ErrorGuardTests
{
    [Fact]
    public void Only_error_lines_that_the_test_did_not_expect_are_handed_back()
    {
        // Matched as part of a line: the fourth entry below has words on both sides of this phrase
        // and is still left out.
        ErrorGuard.Expect("a known fault");
        using var log = new Log();
        log.Error("something broke");
        log.Warning("a warning is no failure");
        log.Info("nor is information");
        log.Error("this is a known fault, as the test says");
        log.Error("broke again");

        Assert.Equal(["something broke", "broke again"], ErrorGuard.TakeUnexpected());
        // Taking the lines also empties the list, so they are handed back once.
        Assert.Empty(ErrorGuard.TakeUnexpected());
    }

    [Fact]
    public void Errors_of_every_world_are_watched_not_only_one()
    {
        // One world uses the log it gets by default and the other is handed its own; the guard
        // must see both, in the order written.
        var first = new World();
        var second = new World(new WorldOptions { Log = new Log() });
        first.Log.Error("first world");
        second.Log.Error("second world");
        Assert.Equal(["first world", "second world"], ErrorGuard.TakeUnexpected());
    }

    /// <summary>
    /// Game code that fails on demand. Each flag arms one place: the update, a wait condition, a
    /// routine body or a delayed call.
    /// </summary>
    private sealed class Broken : Component
    {
        public bool ThrowInUpdate, ThrowInCondition, ThrowInDelayedCall, ThrowInRoutine;

        protected internal override void OnUpdate()
        {
            if (ThrowInUpdate) throw new InvalidOperationException("update broke");
        }

        public IEnumerator Until()
        {
            // The throw sits inside the lambda, so it happens when the condition is tested, not
            // when the routine is created. Unarmed, it stays false and the routine keeps waiting.
            yield return Wait.Until(() => ThrowInCondition ? throw new InvalidOperationException("condition broke") : false);
        }

        public IEnumerator Body()
        {
            // Moves the throw past the first yield, so it comes when the routine is resumed.
            yield return null;
            if (ThrowInRoutine) throw new InvalidOperationException("routine broke");
        }

        public void Step()
        {
            if (ThrowInDelayedCall) throw new InvalidOperationException("delayed call broke");
        }
    }

    public static TheoryData<string> Faults => new() { "update broke", "condition broke", "routine broke", "delayed call broke" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void In_tests_failing_game_code_reaches_the_caller_and_in_the_game_it_is_logged(string fault)
    {
        // Builds the same scene for both runs. The fault text arms exactly one flag, and the flags
        // are set before the routines and the delayed call are started.
        World Setup(out Broken broken)
        {
            var world = new World();
            broken = world.CreateObject("broken").AddComponent<Broken>();
            broken.ThrowInUpdate = fault == "update broke";
            broken.ThrowInCondition = fault == "condition broke";
            broken.ThrowInRoutine = fault == "routine broke";
            broken.ThrowInDelayedCall = fault == "delayed call broke";
            broken.StartRoutine(broken.Until());
            broken.StartRoutine(broken.Body());
            broken.Invoke(nameof(Broken.Step), 0f);
            return world;
        }

        var inTest = Setup(out _);
        var thrown = Assert.Throws<InvalidOperationException>(() => inTest.RunFor(0.1f, 1f / 60f));
        Assert.Equal(fault, thrown.Message);

        // The logged line would otherwise count as an unexpected error of this test.
        ErrorGuard.Expect(fault);
        // The switch to logging holds for this block, so the second world is both built and run
        // inside it.
        using (ErrorGuard.LoggedNotThrown())
        {
            var inGame = Setup(out _);
            inGame.RunFor(0.1f, 1f / 60f);
            Assert.Contains(inGame.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(fault, StringComparison.Ordinal));
        }
    }
}
