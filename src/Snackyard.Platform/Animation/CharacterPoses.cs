using System.Numerics;
using static Snackyard.Platform.Animation.BodyPart;

namespace Snackyard.Platform.Animation;

/// <summary>
/// The pose clips of our code-built characters. Each is a small function of time; angles follow
/// <see cref="RigPose"/>: negative X swings a hanging limb forward, positive X bends a knee or
/// leans the torso forward.
/// </summary>
public static class CharacterPoses
{
    private const float Tau = MathF.PI * 2f;

    public static PoseClip Idle { get; } = new("Idle", 2.4f, true, (t, p) =>
    {
        float b = MathF.Sin(Tau * t / 2.4f);
        Breathe(p, b);
        p.ArmOut(UpperArmLeft, 4f + b).ArmOut(UpperArmRight, 4f + b);
        p.Rotate(LowerArmLeft, -6f).Rotate(LowerArmRight, -6f);
    });

    public static PoseClip Walk { get; } = new("Walk", 0.9f, true, (t, p) =>
    {
        float phase = Tau * t / 0.9f;
        Stride(p, phase, swing: 28f, knee: 35f, bob: 0.015f);
        SwingArms(p, phase, swing: 25f, elbow: -15f);
    });

    public static PoseClip Run { get; } = new("Run", 0.6f, true, (t, p) =>
    {
        float phase = Tau * t / 0.6f;
        Stride(p, phase, swing: 45f, knee: 70f, bob: 0.035f);
        SwingArms(p, phase, swing: 45f, elbow: -80f);
        p.Rotate(Torso, 10f);
    });

    /// <summary>Arms held forward under a stack, standing.</summary>
    public static PoseClip Carry { get; } = new("Carry", 2.4f, true, (t, p) =>
    {
        Breathe(p, MathF.Sin(Tau * t / 2.4f));
        HoldStack(p, 0f);
    });

    public static PoseClip CarryWalk { get; } = new("CarryWalk", 0.9f, true, (t, p) =>
    {
        float phase = Tau * t / 0.9f;
        Stride(p, phase, swing: 28f, knee: 35f, bob: 0.015f);
        HoldStack(p, 2f * MathF.Sin(2f * phase));
    });

    public static PoseClip CarryRun { get; } = new("CarryRun", 0.6f, true, (t, p) =>
    {
        float phase = Tau * t / 0.6f;
        Stride(p, phase, swing: 40f, knee: 65f, bob: 0.03f);
        HoldStack(p, 3f * MathF.Sin(2f * phase));
        p.Rotate(Torso, 5f);
    });

    public static PoseClip Sit { get; } = new("Sit", 3f, true, (t, p) =>
    {
        Seat(p);
        Breathe(p, MathF.Sin(Tau * t / 3f));
        p.Rotate(UpperArmLeft, -25f).Rotate(UpperArmRight, -25f);
        p.Rotate(LowerArmLeft, -45f).Rotate(LowerArmRight, -45f);
    });

    /// <summary>One go of two bites while seated; plays once.</summary>
    public static PoseClip Eat { get; } = new("Eat", 1.2f, false, (t, p) =>
    {
        Seat(p);
        float bite = MathF.Abs(MathF.Sin(Tau * t / 1.2f));
        p.Rotate(UpperArmLeft, -25f).Rotate(LowerArmLeft, -45f);
        p.Rotate(UpperArmRight, -25f - 60f * bite).ArmOut(UpperArmRight, -10f * bite);
        p.Rotate(LowerArmRight, -45f - 75f * bite);
        p.Rotate(Head, 10f * bite);
    });

    /// <summary>Seated with both hands busy in front (toasting a marshmallow, working at a table).</summary>
    public static PoseClip InteractSit { get; } = new("InteractSit", 1f, true, (t, p) =>
    {
        Seat(p);
        Work(p, Tau * t, reach: -60f, amount: 10f);
    });

    /// <summary>Standing at a machine with both hands working.</summary>
    public static PoseClip Interact { get; } = new("Interact", 1f, true, (t, p) =>
    {
        Breathe(p, MathF.Sin(Tau * t));
        Work(p, Tau * t * 2f, reach: -55f, amount: 12f);
        p.Rotate(Torso, 6f).Rotate(Head, 10f);
    });

    public static PoseClip Dance { get; } = new("Dance", 1f, true, (t, p) =>
    {
        float phase = Tau * t;
        float beat = MathF.Abs(MathF.Sin(phase));
        p.Move(Hips, new Vector3(0, 0.05f * beat, 0)).Rotate(Hips, 0, 15f * MathF.Sin(phase / 2f));
        p.ArmOut(UpperArmLeft, 150f + 20f * MathF.Sin(phase)).ArmOut(UpperArmRight, 150f - 20f * MathF.Sin(phase));
        p.Rotate(LowerArmLeft, -30f * beat).Rotate(LowerArmRight, -30f * (1f - beat));
        p.Rotate(UpperLegLeft, -20f * beat).Rotate(LowerLegLeft, 35f * beat);
        p.Rotate(UpperLegRight, -20f * (1f - beat)).Rotate(LowerLegRight, 35f * (1f - beat));
        p.Rotate(Head, 0, 0, 8f * MathF.Sin(phase));
    });

    /// <summary>Both hands hold a phone up in front of the face.</summary>
    public static PoseClip Photo { get; } = new("Photo", 2f, true, (t, p) =>
    {
        float sway = MathF.Sin(Tau * t / 2f);
        Breathe(p, sway);
        p.Rotate(UpperArmRight, -105f + 3f * sway).ArmOut(UpperArmRight, -20f).Rotate(LowerArmRight, -45f);
        p.Rotate(UpperArmLeft, -100f + 3f * sway).ArmOut(UpperArmLeft, -25f).Rotate(LowerArmLeft, -45f);
        p.Rotate(Head, -5f);
    });

    /// <summary>Chopping: a slow lift over the head, a quick swing down, a short rest.</summary>
    public static PoseClip Axe { get; } = new("Axe", 1.1f, true, (t, p) =>
    {
        float u = t / 1.1f;
        float arms = u < 0.6f ? Smooth(-40f, -170f, u / 0.6f) : u < 0.75f ? Smooth(-170f, -40f, (u - 0.6f) / 0.15f) : -40f;
        float lean = u < 0.6f ? Smooth(15f, -5f, u / 0.6f) : u < 0.75f ? Smooth(-5f, 15f, (u - 0.6f) / 0.15f) : 15f;
        p.Rotate(UpperArmLeft, arms).ArmOut(UpperArmLeft, -10f).Rotate(LowerArmLeft, -10f);
        p.Rotate(UpperArmRight, arms).ArmOut(UpperArmRight, -10f).Rotate(LowerArmRight, -10f);
        p.Rotate(Torso, lean);
        p.Rotate(UpperLegLeft, -10f).Rotate(UpperLegRight, 10f);
    });

    public static PoseClip Climb { get; } = new("Climb", 1f, true, (t, p) =>
    {
        float s = MathF.Sin(Tau * t);
        p.Rotate(UpperArmLeft, -160f + 25f * s).Rotate(LowerArmLeft, -20f);
        p.Rotate(UpperArmRight, -160f - 25f * s).Rotate(LowerArmRight, -20f);
        p.Rotate(UpperLegLeft, -35f - 30f * s).Rotate(LowerLegLeft, 60f);
        p.Rotate(UpperLegRight, -35f + 30f * s).Rotate(LowerLegRight, 60f);
    });

    /// <summary>Hanging from a bungee rope: arms flung up and out, legs together.</summary>
    public static PoseClip Bungee { get; } = new("Bungee", 1.5f, true, (t, p) =>
    {
        float s = MathF.Sin(Tau * t / 1.5f);
        p.ArmOut(UpperArmLeft, 140f + 10f * s).ArmOut(UpperArmRight, 140f - 10f * s);
        p.Rotate(LowerArmLeft, -15f).Rotate(LowerArmRight, -15f);
        p.Rotate(UpperLegLeft, -10f).Rotate(UpperLegRight, -10f);
        p.Rotate(LowerLegLeft, 20f).Rotate(LowerLegRight, 20f);
        p.Rotate(Torso, 5f * s);
    });

    /// <summary>Both hands on a rod held out in front, with a slow bob.</summary>
    public static PoseClip Fish { get; } = new("Fish", 3f, true, (t, p) =>
    {
        float s = MathF.Sin(Tau * t / 3f);
        Breathe(p, s);
        p.Rotate(UpperArmLeft, -50f + 3f * s).ArmOut(UpperArmLeft, -15f).Rotate(LowerArmLeft, -40f);
        p.Rotate(UpperArmRight, -50f + 3f * s).ArmOut(UpperArmRight, -15f).Rotate(LowerArmRight, -40f);
    });

    /// <summary>A happy wave with a little hop; plays once.</summary>
    public static PoseClip Wave { get; } = new("Wave", 1.2f, false, (t, p) =>
    {
        float phase = Tau * t / 0.4f;
        float up = MathF.Sin(MathF.PI * t / 1.2f);
        p.Move(Hips, new Vector3(0, 0.04f * MathF.Abs(MathF.Sin(phase / 2f)) * up, 0));
        p.ArmOut(UpperArmRight, 150f * up).Rotate(LowerArmRight, 0, 0, 25f * MathF.Sin(phase) * up);
        p.ArmOut(UpperArmLeft, 6f);
        p.Rotate(Head, -6f * up);
    });

    // ----- Building blocks -----

    private static void Breathe(RigPose p, float wave)
    {
        p.Rotate(Torso, 1.5f * wave).Rotate(Head, -1f * wave);
        p.Move(Hips, new Vector3(0, 0.006f * wave, 0));
    }

    /// <summary>Legs swinging in turn; each knee bends while its leg swings forward.</summary>
    private static void Stride(RigPose p, float phase, float swing, float knee, float bob)
    {
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        p.Rotate(UpperLegLeft, -swing * s).Rotate(LowerLegLeft, knee * MathF.Max(0f, c));
        p.Rotate(UpperLegRight, swing * s).Rotate(LowerLegRight, knee * MathF.Max(0f, -c));
        p.Move(Hips, new Vector3(0, bob * MathF.Cos(2f * phase), 0));
        p.Rotate(Torso, 0, 4f * s);
    }

    /// <summary>Arms swinging against the legs.</summary>
    private static void SwingArms(RigPose p, float phase, float swing, float elbow)
    {
        float s = MathF.Sin(phase);
        p.Rotate(UpperArmLeft, swing * s).Rotate(LowerArmLeft, elbow);
        p.Rotate(UpperArmRight, -swing * s).Rotate(LowerArmRight, elbow);
        p.ArmOut(UpperArmLeft, 6f).ArmOut(UpperArmRight, 6f);
    }

    /// <summary>Both arms straight out in front, hands a little raised, under a carried stack.</summary>
    private static void HoldStack(RigPose p, float bounce)
    {
        p.Rotate(UpperArmLeft, -75f + bounce).ArmOut(UpperArmLeft, -8f).Rotate(LowerArmLeft, -15f);
        p.Rotate(UpperArmRight, -75f + bounce).ArmOut(UpperArmRight, -8f).Rotate(LowerArmRight, -15f);
        p.Rotate(Torso, -3f);
    }

    /// <summary>Thighs level, shins down, hips lowered by a thigh's length.</summary>
    private static void Seat(RigPose p)
    {
        p.Move(Hips, new Vector3(0, -p.UpperLegLength, 0));
        p.Rotate(UpperLegLeft, -90f).Rotate(LowerLegLeft, 90f);
        p.Rotate(UpperLegRight, -90f).Rotate(LowerLegRight, 90f);
    }

    /// <summary>Both hands reaching forward and moving in turn.</summary>
    private static void Work(RigPose p, float phase, float reach, float amount)
    {
        float s = MathF.Sin(phase);
        p.Rotate(UpperArmLeft, reach + amount * s).ArmOut(UpperArmLeft, -10f).Rotate(LowerArmLeft, -35f);
        p.Rotate(UpperArmRight, reach - amount * s).ArmOut(UpperArmRight, -10f).Rotate(LowerArmRight, -35f);
    }

    private static float Smooth(float from, float to, float f)
    {
        f = Math.Clamp(f, 0f, 1f);
        f = f * f * (3f - 2f * f);
        return from + (to - from) * f;
    }
}
