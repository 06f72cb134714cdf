/*
 * Runs a table of tween kinds through one shared theory, then covers colours, the direction of
 * rotation and tweens started inside an update. Each table row brings a delegate that starts the
 * tween, one that reads the result as a Vector3 and the expected end. The theory puts a fresh
 * object at local position (1, 1, 1), so a row's untouched axes must still read 1. To cover
 * another kind, add a row whose result can be read as a vector.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;

namespace Snackyard.Platform.Tests.Tweening;

/// <summary>Every kind of tween, run for 0.2 s at 60 frames a second: not done after 11 frames, exactly on its end after 12.</summary>
public class TweenKindsTests
{
    private const float Frame = 1f / 60f;

    public sealed record Kind(string Name, Func<Transform, Tween> Start, Func<Transform, Vector3> Read, Vector3 Expected)
    {
        /// <summary>
        /// A short name to identify the row by; the text a record generates would include the
        /// delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Every component differs from the 1 that position and scale start with, so an axis left
    /// behind cannot pass as finished.
    /// </summary>
    private static readonly Vector3 Target = new(3, -2, 5);

    /// <summary>
    /// Objects have no parent, so world and local values agree. Rotations are read by turning the
    /// forward vector, which avoids comparing quaternions, where q and -q are the same rotation. A
    /// yaw of 90 degrees takes forward to right, and a pitch of -90 takes it to up.
    /// </summary>
    public static TheoryData<Kind> Kinds() =>
    [
        new("DoMove", t => t.DoMove(Target, 0.2f), t => t.Position, Target),
        new("DoLocalMove", t => t.DoLocalMove(Target, 0.2f), t => t.LocalPosition, Target),
        new("DoMoveX", t => t.DoMoveX(4, 0.2f), t => t.Position, new(4, 1, 1)),
        new("DoMoveY", t => t.DoMoveY(4, 0.2f), t => t.Position, new(1, 4, 1)),
        new("DoMoveZ", t => t.DoMoveZ(4, 0.2f), t => t.Position, new(1, 1, 4)),
        new("DoLocalMoveY", t => t.DoLocalMoveY(-7, 0.2f), t => t.LocalPosition, new(1, -7, 1)),
        new("DoScale uniform", t => t.DoScale(2.5f, 0.2f), t => t.LocalScale, new(2.5f)),
        new("DoScale vector", t => t.DoScale(Target, 0.2f), t => t.LocalScale, Target),
        new("DoScaleX", t => t.DoScaleX(0, 0.2f), t => t.LocalScale, new(0, 1, 1)),
        new("DoScaleY", t => t.DoScaleY(3, 0.2f), t => t.LocalScale, new(1, 3, 1)),
        new("DoScaleZ", t => t.DoScaleZ(0.5f, 0.2f), t => t.LocalScale, new(1, 1, 0.5f)),
        new("DoJump", t => t.DoJump(Target, 2, 2, 0.2f), t => t.Position, Target),
        new("DoLocalJump", t => t.DoLocalJump(Target, 1, 1, 0.2f), t => t.LocalPosition, Target),
        new("DoPunchScale returns to its start", t => t.DoPunchScale(new Vector3(0.3f), 0.2f), t => t.LocalScale, Vector3.One),
        new("DoRotate", t => t.DoRotate(new(0, 90, 0), 0.2f), t => Vector3.Transform(MathX.Forward, t.Rotation), MathX.Right),
        new("DoLocalRotate", t => t.DoLocalRotate(new(-90, 0, 0), 0.2f), t => Vector3.Transform(MathX.Forward, t.LocalRotation), MathX.Up),
        new("DoRotateQuaternion", t => t.DoRotateQuaternion(MathX.Euler(0, 180, 0), 0.2f), t => Vector3.Transform(MathX.Forward, t.Rotation), -MathX.Forward),
        new("DoLocalRotateQuaternion", t => t.DoLocalRotateQuaternion(MathX.Euler(0, -90, 0), 0.2f), t => Vector3.Transform(MathX.Forward, t.LocalRotation), -MathX.Right),
        new("To float", t => t.SceneObject.World.Tweens.To(t, () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, 0.3f, 0.2f),
            t => t.LocalPosition, new(0.3f, 1, 1)),
        new("To Vector2", t => t.SceneObject.World.Tweens.To(t, () => new Vector2(t.LocalScale.X, t.LocalScale.Y), v => t.LocalScale = new(v, 1), new Vector2(0.1f, 0.7f), 0.2f),
            t => t.LocalScale, new(0.1f, 0.7f, 1)),
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Ends_exactly_on_its_end_value_on_the_frame_its_time_is_reached_and_completes_once(Kind kind)
    {
        var world = new World { RethrowComponentErrors = true };
        var obj = world.CreateObject("thing");
        obj.Transform.LocalPosition = Vector3.One;
        int completed = 0;
        var tween = kind.Start(obj.Transform).OnComplete(() => completed++);

        for (int i = 0; i < 11; i++) world.Step(Frame);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
        // One frame early the value must still be off its end. This matters for the punch, whose
        // end equals its start: it has to be visibly away from (1, 1, 1) here.
        Assert.NotEqual(kind.Expected, kind.Read(obj.Transform));

        world.Step(Frame);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completed);
        // The name picks the tolerance: rows containing "Rotat" allow rounding from the vector
        // transform, all others must match exactly. A new rotation row needs that text in its
        // name.
        AssertClose(kind.Expected, kind.Read(obj.Transform), kind.Name.Contains("Rotat") ? 1e-5f : 0f);

        // Runs on past the end to catch a callback that fires again.
        world.RunFor(0.5f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_colour_tween_ends_on_its_colour()
    {
        var world = new World();
        // A captured local stands in for a property, with no target object.
        var colour = Color.White;
        var tween = world.Tweens.To(null, () => colour, c => colour = c, new Color(0.2f, 0.4f, 0.6f, 0.1f), 0.2f).SetEase(Ease.Linear);
        world.RunFor(0.1f);
        // Halfway from white: red is (1 + 0.2) / 2 = 0.6 and alpha is (1 + 0.1) / 2 = 0.55.
        Assert.Equal(0.6f, colour.R, 4);
        Assert.Equal(0.55f, colour.A, 4);
        world.RunFor(0.1f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.1f), colour);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_rotation_turns_the_short_way_round()
    {
        var world = new World();
        var t = world.CreateObject("turner").Transform;
        // Interpolating the plain angle from 170 to -170 would pass through 0 at the midpoint and
        // face forwards.
        t.Rotation = MathX.Euler(0, 170, 0);
        t.DoRotate(new Vector3(0, -170, 0), 0.2f).SetEase(Ease.Linear);
        world.RunFor(0.1f);
        // Halfway along the 20 degree short path is facing straight back, not forwards.
        AssertClose(-MathX.Forward, t.Forward, 1e-4f);
    }

    [Fact]
    public void A_tween_made_during_a_frame_starts_counting_on_the_next_frame()
    {
        var world = new World { RethrowComponentErrors = true };
        var starter = world.CreateObject("starter").AddComponent<StartsTweenOnFirstUpdate>();
        // This step creates the tween in OnUpdate. If it also counted towards the tween's 12
        // frames, the tween would already be complete after the 11 steps below.
        world.Step(Frame);
        var tween = starter.Tween!;
        for (int i = 0; i < 11; i++) world.Step(Frame);
        Assert.True(tween.IsActive);
        world.Step(Frame);
        Assert.True(tween.IsComplete);
        Assert.Equal(2f, starter.Transform.LocalScale.X);
    }

    private sealed class StartsTweenOnFirstUpdate : Component
    {
        public Tween? Tween;
        /// <summary>
        /// The null check keeps it to one tween; later updates leave the running one alone.
        /// </summary>
        protected internal override void OnUpdate() => Tween ??= Transform.DoScale(2f, 0.2f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
    {
        // Zero means exact equality of the components, with no distance computed.
        if (tolerance == 0f) { Assert.Equal(expected, actual); return; }
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
