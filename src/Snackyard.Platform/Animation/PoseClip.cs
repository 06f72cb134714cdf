namespace Snackyard.Platform.Animation;

/// <summary>Fills a pose for <paramref name="time"/> seconds into a pass (the pose arrives cleared).</summary>
public delegate void PoseFunction(float time, RigPose pose);

/// <summary>A procedural motion for a <see cref="CharacterRig"/>: a function of time giving a pose.</summary>
public sealed class PoseClip(string name, float length, bool looping, PoseFunction pose) : Motion(name)
{
    public override float Length { get; } = MathF.Max(0f, length);
    public override bool IsLooping { get; } = looping;

    /// <summary>Fills <paramref name="into"/> with the pose at <paramref name="time"/> seconds since the clip began.</summary>
    public void Evaluate(double time, RigPose into)
    {
        into.Reset();
        pose(PassTime(time), into);
    }

    internal override void Sample(Animator animator, double time, PoseBuffer buffer)
    {
        var rig = animator.Rig;
        if (rig == null) return;
        var p = animator.ScratchPose;
        p.UpperLegLength = rig.UpperLegLength;
        Evaluate(time, p);
        rig.Compose(p, buffer);
    }
}
