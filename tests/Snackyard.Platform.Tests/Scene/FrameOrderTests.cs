/*
 * Pins down the order in which a world calls its components within a frame, and when objects are
 * created, disabled, destroyed or replaced by a scene load. Recorder writes a word to Calls for
 * each callback and for each resumption of its routine, so a test compares whole sequences. Tests
 * drive the world with Step or RunFor and often clear Calls first, to look at one frame alone.
 * Thrower and FocusListener cover failing updates and application events in the same way.
 */
using Snackyard.Platform.Physics;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;
using Snackyard.Testing;

namespace Snackyard.Platform.Tests.Scene;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = [];
        protected internal override void OnCreate() => Calls.Add("create");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnStart()
        {
            Calls.Add("start");
            // Started from OnStart, which runs once, so nothing restarts this routine after a
            // deactivation has ended it.
            StartRoutine(EveryFrame());
        }
        protected internal override void OnFixedStep() => Calls.Add("fixed");
        protected internal override void OnUpdate() => Calls.Add("update");
        protected internal override void OnLateUpdate() => Calls.Add("late");
        protected internal override void OnDestroyed() => Calls.Add("destroyed");

        private System.Collections.IEnumerator EveryFrame()
        {
            while (true)
            {
                // The routine alternates between two resume points: the next frame after its
                // update, then the end of that same frame.
                yield return null;
                Calls.Add("routine");
                yield return Wait.EndOfFrame;
                Calls.Add("endOfFrame");
            }
        }
    }

    [Fact]
    public void OneFrameRunsCreationStartFixedUpdateRoutinesLateThenEndOfFrame()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.RethrowComponentErrors = true;
        var r = world.CreateObject("r").AddComponent<Recorder>();
        // Creation and enabling happen inside AddComponent, before any frame; start waits for the
        // first step.
        Assert.Equal(["create", "enable"], r.Calls);

        world.Step(0.02f); // exactly one fixed step
        // No "routine" here: the routine began in OnStart during this frame, and its yield of null
        // holds it until the next one.
        Assert.Equal(["create", "enable", "start", "fixed", "update", "late"], r.Calls);

        r.Calls.Clear();
        world.Step(0.02f);
        Assert.Equal(["fixed", "update", "routine", "late", "endOfFrame"], r.Calls);
    }

    /// <summary>
    /// Time left over carries to the next frame. A frame of 0.05 s holds two steps of 0.02 s and
    /// leaves 0.01 s; four frames of 0.01 s add up to two steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1, 0)] // a frame shorter than the step holds none
    [InlineData(1f / 60f, 6, 5)] // 0.1 s of frames hold five steps of 0.02 s
    [InlineData(0.05f, 1, 2)]
    [InlineData(0.01f, 4, 2)]
    public void FixedStepsFollowGameTime(float frame, int frames, int expectedFixed)
    {
        var world = new World();
        var r = world.CreateObject("r").AddComponent<Recorder>();
        for (int i = 0; i < frames; i++) world.Step(frame);
        Assert.Equal(expectedFixed, r.Calls.Count(c => c == "fixed"));
    }

    [Fact]
    public void DeactivationDisablesChildrenAndReactivationEnablesWithoutNewCreation()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform).AddComponent<Recorder>();
        world.Step(0.02f);
        // Drops the calls of the first frame, so the lists below hold only what the parent's state
        // change causes.
        child.Calls.Clear();

        parent.SetActive(false);
        world.Step(0.02f);
        // The step after deactivation adds nothing: an object inactive through its parent gets no
        // fixed, update or late call.
        Assert.Equal(["disable"], child.Calls);
        Assert.False(child.SceneObject.ActiveInHierarchy);

        parent.SetActive(true);
        world.Step(0.02f);
        // There is no second "create" or "start". "routine" is missing as well, because
        // deactivation ended the routine and only OnStart starts it.
        Assert.Equal(["disable", "enable", "fixed", "update", "late"], child.Calls);
    }

    [Fact]
    public void ObjectCreatedInactiveIsCreatedOnFirstActivation()
    {
        var world = new World();
        var obj = world.CreateObject("later");
        // Must come before AddComponent, which on an active object would call create and enable at
        // once.
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        world.Step(0.02f);
        Assert.Empty(r.Calls);
        obj.SetActive(true);
        // Both calls happen inside SetActive, with no step in between.
        Assert.Equal(["create", "enable"], r.Calls);
    }

    [Fact]
    public void DestroyAfterDelayHappensAtTheEndOfTheDueFrame()
    {
        var world = new World();
        var r = world.CreateObject("r").AddComponent<Recorder>();
        world.Destroy(r.SceneObject, 0.1f);
        world.RunFor(0.09f);
        // At 0.09 s the delay of 0.1 s has not passed; the next run takes the total to 0.11 s.
        Assert.False(r.SceneObject.IsDestroyed);
        world.RunFor(0.02f);
        Assert.True(r.SceneObject.IsDestroyed);
        Assert.Equal("destroyed", r.Calls[^1]);
        Assert.DoesNotContain(r.SceneObject, world.Objects);
    }

    private sealed class Thrower : Component
    {
        public int Updates;
        protected internal override void OnUpdate()
        {
            // Counted before the throw, so Updates tells how often the update was attempted.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void AFailingComponentIsLoggedAndTheFrameGoesOn()
    {
        ErrorGuard.Expect("boom");
        // With rethrowing off, the world catches the exception, logs it and goes on to the other
        // components.
        var world = new World { RethrowComponentErrors = false };
        var thrower = world.CreateObject("bad").AddComponent<Thrower>();
        var r = world.CreateObject("good").AddComponent<Recorder>();
        world.Step(0.02f);
        world.Step(0.02f);
        // The failing component is not switched off: it is updated again in the second frame.
        Assert.Equal(2, thrower.Updates);
        Assert.Equal(2, r.Calls.Count(c => c == "update"));
        Assert.True(world.Log.Contains("boom"));
    }

    private sealed class FocusListener : Component
    {
        public readonly List<string> Events = [];
        protected internal override void OnApplicationFocus(bool hasFocus) => Events.Add(hasFocus ? "focus" : "blur");
        protected internal override void OnApplicationQuit() => Events.Add("quit");
    }

    [Fact]
    public void QuitIsDeliveredOnceAndFocusBothWays()
    {
        var world = new World();
        var l = world.CreateObject("l").AddComponent<FocusListener>();
        world.NotifyFocus(false);
        world.NotifyFocus(true);
        world.NotifyQuit();
        // The repeated call is deliberate; the listener must still see a single "quit".
        world.NotifyQuit();
        Assert.Equal(["blur", "focus", "quit"], l.Events);
    }

    [Fact]
    public void SceneLoadReplacesTheSceneAtTheEndOfTheFrameAndKeepsMarkedObjects()
    {
        var world = new World();
        var loaded = new List<string>();
        // Subscribed before the first load, so that both "Boot" and "Level" are recorded.
        world.Scenes.SceneLoaded += loaded.Add;
        world.Scenes.SetBuildList([
            new SceneDefinition("Boot", w => w.CreateObject("boot-thing")),
            new SceneDefinition("Level", w => w.CreateObject("level-thing")),
        ]);
        world.Scenes.LoadImmediately(0);
        var kept = world.CreateObject("kept");
        // Only the parent is marked; its child must survive the load along with it.
        world.KeepAcrossLoads(kept);
        var keptChild = world.CreateObject("kept-child", kept.Transform);

        // This only requests the load. The old scene stays in place until the step below reaches
        // its end, unlike LoadImmediately above, which has acted by the time it returns.
        world.Scenes.LoadScene("Level");
        Assert.NotNull(world.Find("boot-thing")); // not before the frame ends
        world.Step(1 / 60f);

        Assert.Null(world.Find("boot-thing"));
        Assert.NotNull(world.Find("level-thing"));
        Assert.False(kept.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.Equal(["Boot", "Level"], loaded);
        Assert.Equal("Level", world.Scenes.ActiveSceneName);
        Assert.Equal(2, world.Scenes.SceneCountInBuild);
    }
}
