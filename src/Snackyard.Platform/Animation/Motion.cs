namespace Snackyard.Platform.Animation;

/// <summary>What an animator state plays: a keyframe clip or a procedural character pose.</summary>
public abstract class Motion
{
    protected Motion(string name) => Name = name;

    public string Name { get; }

    /// <summary>Seconds in one pass.</summary>
    public abstract float Length { get; }

    /// <summary>A looping motion starts again after each pass; one that does not holds its last frame.</summary>
    public abstract bool IsLooping { get; }

    /// <summary>Time within one pass for <paramref name="time"/> seconds since the motion began.</summary>
    public float PassTime(double time)
    {
        float length = Length;
        if (length <= 0f || time <= 0) return 0f;
        if (!IsLooping) return time >= length ? length : (float)time;
        return (float)(time % length);
    }

    /// <summary>Writes the motion's pose at <paramref name="time"/> seconds since it began.</summary>
    internal abstract void Sample(Animator animator, double time, PoseBuffer pose);
}
