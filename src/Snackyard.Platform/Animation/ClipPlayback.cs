using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Animation;

/// <summary>Moves a clip's time on, splitting it into passes so each pass fires its events once.</summary>
internal static class ClipPlayback
{
    public const double TimeEpsilon = 1e-5;
    private const int MaxPassesPerStep = 1000;

    /// <summary>
    /// Advances <paramref name="time"/> by <paramref name="delta"/> and returns the new time within the
    /// pass. <paramref name="freshPass"/> says the current pass has not yet fired its events at its
    /// very start. <paramref name="reachedEnd"/> is set when a clip that does not loop has reached its end.
    /// </summary>
    public static double Advance(AnimationClip clip, ClipWrapMode mode, double time, double delta, ref bool freshPass, SceneObject owner, out bool reachedEnd)
    {
        reachedEnd = false;
        double length = clip.Length;
        double next = time + Math.Max(0, delta);
        if (mode == ClipWrapMode.Loop && length > TimeEpsilon)
        {
            for (int pass = 0; next >= length - TimeEpsilon && pass < MaxPassesPerStep; pass++)
            {
                clip.FireEvents(time, length, freshPass, owner);
                freshPass = true;
                time = 0;
                next -= length;
                if (owner.IsDestroyed) return 0;
            }
            if (next < 0) next = 0;
            clip.FireEvents(time, next, freshPass, owner);
            freshPass = false;
            return next;
        }

        if (next >= length - TimeEpsilon)
        {
            if (time < length - TimeEpsilon || freshPass) clip.FireEvents(time, length, freshPass, owner);
            freshPass = false;
            reachedEnd = true;
            return length;
        }
        clip.FireEvents(time, next, freshPass, owner);
        freshPass = false;
        return next;
    }
}
