/*
 * Drives the player through simulated keyboard, gamepad and pointer input and checks what comes
 * out: body velocity, model rotation, start and stop events, the level-start report and the dust
 * trail. The constructor adds a floating joystick to the world made by the base class and wires it
 * into a player from MakePlayer. A test then sets input, advances the world with Run or World.Step
 * and reads the player's components. Input takes effect only when frames run, so assertions follow
 * a run and not the input call itself.
 */
using System.Numerics;
using Snackyard.Game.Analytics;
using Snackyard.Game.Analytics.Services;
using Snackyard.Game.Core;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Input;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Physics;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Tests.Production;

public sealed class PlayerMovementTests : ProductionTestBase
{
    private readonly FloatingJoystick _joystick;
    private readonly TestPlayer _player;

    public PlayerMovementTests()
    {
        // The joystick has to exist before MakePlayer, which stores the reference in the
        // controller.
        _joystick = World.CreateObject("Joystick").AddComponent<FloatingJoystick>();
        _player = MakePlayer(joystick: _joystick);
    }

    private Vector3 Velocity => _player.Body.GetComponent<Rigidbody>()!.Velocity;

    /// <summary>
    /// The key is released after the last frame of the run, so the controller can notice the
    /// release only in frames the caller runs afterwards.
    /// </summary>
    private void Hold(Key key, float seconds)
    {
        World.Input.PressKey(key);
        Run(seconds);
        World.Input.ReleaseKey(key);
    }

    public enum Push { KeyboardFull, PointerSmall, PointerFull, GamepadSmall }

    [Theory]
    [InlineData(Push.PointerSmall)]
    [InlineData(Push.PointerFull)]
    [InlineData(Push.GamepadSmall)]
    public void A_small_deflection_moves_as_fast_as_a_full_one(Push push)
    {
        // Pushes right with one device for two seconds and returns the speed reached. It then lets
        // go of every device and runs three more seconds, so the next call starts from near rest
        // and does not inherit speed.
        float Cruise(Push how)
        {
            var input = World.Input;
            var start = new Vector2(400, 300);
            switch (how)
            {
                case Push.KeyboardFull: input.PressKey(Key.D); break;
                case Push.GamepadSmall: input.SetGamepad(new Vector2(0.3f, 0)); break;
                default:
                    // The press gets a frame of its own at the start point, so the next position
                    // counts as a drag of 10 or 75 units and not as a press somewhere else.
                    input.SetPointer(start, leftHeld: true);
                    World.Step(Frame);
                    input.SetPointer(start + new Vector2(how == Push.PointerSmall ? 10 : 75, 0), leftHeld: true);
                    break;
            }
            Run(2f);
            float speed = Velocity.Length();
            // Guards the comparison: a small push must really read below 0.5 on the stick, or
            // equal speeds would say nothing about deflection. Full pushes need only point right.
            Assert.True(_joystick.Direction.X > 0 && (how is Push.KeyboardFull or Push.PointerFull || _joystick.Direction.X < 0.5f),
                $"the stick reads {_joystick.Direction}");
            input.ReleaseKey(Key.D);
            input.SetGamepad(Vector2.Zero, connected: false);
            input.SetPointer(start, leftHeld: false);
            Run(3f);
            return speed;
        }

        float full = Cruise(Push.KeyboardFull);
        float other = Cruise(push);

        // Without this check two motionless runs would count as equal speeds.
        Assert.True(full > 1f, $"cruising at {full}");
        Assert.Equal(full, other, 2);
        Assert.True(Velocity.X < 0.05f, "the body slows down by its own drag once the stick is let go");
    }

    [Fact]
    public void Releasing_and_touching_again_report_stop_and_start_exactly_once_each()
    {
        var heard = new List<string>();
        _player.Controller._OnInputStart += () => heard.Add("start");
        _player.Controller._OnInputStop += () => heard.Add("stop");

        Hold(Key.W, 0.5f);
        // About thirty frames with the key down give one start, and no stop yet because no frame
        // has run since the release.
        Assert.Equal(["start"], heard);
        Assert.True(_player.Animator.GetBool("IsRunning"));
        Run(0.5f);
        Assert.Equal(["start", "stop"], heard);
        Assert.False(_player.Animator.GetBool("IsRunning"));
        // A different key for the same direction goes through the same start and stop path.
        Hold(Key.Up, 0.3f);
        Run(0.3f);

        Assert.Equal(["start", "stop", "start", "stop"], heard);
    }

    [Fact]
    public void The_model_turns_smoothly_towards_travel_while_the_body_does_not_turn()
    {
        var model = _player.Controller._modelTransform!;
        var towardsRight = MathX.LookRotation(new Vector3(1, 0, 0));

        World.Input.PressKey(Key.D);
        Run(0.05f);
        float early = MathX.Angle(model.LocalRotation, towardsRight);
        Run(1f);

        // Three frames in, the angle must lie strictly between the two ends: a snap would already
        // read near 0, and the upper bound shows that the turn has begun.
        Assert.InRange(early, 5f, 85f);
        Assert.True(MathX.Angle(model.LocalRotation, towardsRight) < 1f);
        // MakePlayer freezes the body's rotation, so the turn shows only on the model child.
        Assert.Equal(Quaternion.Identity, _player.Body.Transform.Rotation);
        Assert.True(Velocity.X > 1f && MathF.Abs(Velocity.Z) < 1e-3f);
    }

    [Fact]
    public void On_its_first_frame_the_player_reports_the_level_start_with_the_saved_level_as_a_number_and_sends_it_at_once()
    {
        var global = GivenGlobal(level: 3);
        global.curLevelName = "Level3";
        World.CreateObject("SaveLoad").AddComponent<SaveLoad>().curLevel = 3;
        var analytics = World.CreateObject("AnalyticsManager");
        analytics.AddComponent<ReportingComp>();
        analytics.AddComponent<AnalyticsManager>();
        var service = (LocalPrimaryAnalyticsService)ReportingComp.Service!;
        // Lines recorded during the set-up are counted here, so that the Skip below passes over
        // them.
        int before = service.Buffer.AllLines.Count;

        // No frame has run since the constructor made the player, so this single step is its
        // first.
        World.Step(Frame);

        var sent = service.Buffer.WrittenLines.Skip(before).ToList();
        var line = Assert.Single(sent, l => l.Contains("level_start", StringComparison.Ordinal));
        // The 3 follows the colon without quotes, so a level sent as text would not match.
        Assert.Contains("\"level_number\":3", line, StringComparison.Ordinal);
        Assert.Contains("\"level_name\":\"Level3\"", line, StringComparison.Ordinal);
        Assert.Equal(0, service.Buffer.PendingCount);
        // MakePlayer does not assign _rb, so the controller must have found the body's Rigidbody
        // by itself.
        Assert.Same(_player.Body.GetComponent<Rigidbody>(), _player.Controller._rb);
    }

    [Fact]
    public void The_dust_trail_follows_the_speed_booster_only_on_steps_with_movement()
    {
        var global = GivenGlobal();
        var dust = ParticlePresets.DustTrail(World.CreateObject("Dust", _player.Body.Transform).AddComponent<ParticleEffect>());
        // With automatic play off before the first frame, a playing effect can only be the
        // controller's doing.
        dust.PlayOnAwake = false;
        _player.Controller._dust = dust;

        global.IsSpeedBooster = true;
        Run(0.2f);
        // The booster is on but there is no input yet, so the effect has not been switched.
        Assert.False(dust.IsPlaying);

        World.Input.PressKey(Key.D);
        Run(2 * Frame);
        Assert.True(dust.IsPlaying);
        // The base speed of 10 times the booster's 1.6 gives 16.
        Assert.Equal(10f * 1.6f, _player.Controller.finalMoveSpeed, 3);

        World.Input.ReleaseKey(Key.D);
        Run(0.2f);
        global.IsSpeedBooster = false;
        Run(0.2f);
        // The booster went off while the player had no input, so the trail keeps its last state
        // until the next step with movement.
        Assert.True(dust.IsPlaying);

        World.Input.PressKey(Key.D);
        Run(2 * Frame);
        Assert.False(dust.IsPlaying);
        Assert.Equal(10f, _player.Controller.finalMoveSpeed, 3);
    }
}
