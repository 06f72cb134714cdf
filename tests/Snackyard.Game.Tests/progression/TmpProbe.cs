/*
 * Boots the game under the autopilot and logs the tutorial arrow's state beside the pilot's
 * current task; the log is the result to read. It steps 60 frames a second for at most 200 seconds
 * and ends early once the tutorial object is gone.
 */
using Snackyard.Game.Content;
using Snackyard.Game.Progression;
using Snackyard.Game.Tests.Content;
using Xunit.Abstractions;
namespace Snackyard.Game.Tests.Progression;
public sealed class TmpProbe(ITestOutputHelper o) : LevelRunTestBase
{
    [Fact]
    public void Probe()
    {
        var world = Boot();
        var pilot = Autopilot.Start(world, handBackOnInput: false);
        RunUntil(world, () => world.Scenes.ActiveSceneName == "Level1", 30, "level");
        string last = "";
        for (int i = 0; i < 60 * 200; i++)
        {
            world.Step(1f / 60f);
            var t = world.FindObjectOfType<TutorialArrow>();
            string now = t == null ? "none" : $"{t._currentTargetIndex} {t.CurrentTarget?.SceneObject.Name} shown={t.IsShowingTarget} active={t.IsActive} | {pilot.CurrentTask}";
            // A line is written just when the text changes, and "none" is still logged before the
            // loop ends.
            if (now != last) { o.WriteLine($"{world.Time.Time:0.0} {now}"); last = now; }
            if (t == null) break;
        }
    }
}
