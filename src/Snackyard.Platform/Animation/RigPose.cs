using System.Numerics;

namespace Snackyard.Platform.Animation;

/// <summary>
/// A character pose as changes from the rest pose: for each part, Euler degrees turned in the
/// part's own rest frame and an offset added to its local position. With limbs hanging down, a
/// negative X angle swings a limb forward, a positive X angle bends a knee back, and a positive X
/// angle leans the torso or head forward.
/// </summary>
public sealed class RigPose
{
    public const int PartCount = 11;

    private readonly Vector3[] _angles = new Vector3[PartCount];
    private readonly Vector3[] _offsets = new Vector3[PartCount];

    /// <summary>Hip to knee, from the rig's rest pose (for sitting and crouching).</summary>
    public float UpperLegLength { get; internal set; } = 0.4f;

    public Vector3 Angles(BodyPart part) => _angles[(int)part];
    public Vector3 Offset(BodyPart part) => _offsets[(int)part];

    /// <summary>Adds Euler degrees to a part's turn.</summary>
    public RigPose Rotate(BodyPart part, float x, float y = 0f, float z = 0f)
    {
        _angles[(int)part] += new Vector3(x, y, z);
        return this;
    }

    /// <summary>Adds to a part's local position.</summary>
    public RigPose Move(BodyPart part, Vector3 offset)
    {
        _offsets[(int)part] += offset;
        return this;
    }

    /// <summary>Turns an arm sideways away from the body (negative: across it), whichever side it is on.</summary>
    public RigPose ArmOut(BodyPart upperArm, float degrees)
    {
        float side = upperArm == BodyPart.UpperArmLeft || upperArm == BodyPart.LowerArmLeft ? -1f : 1f;
        return Rotate(upperArm, 0, 0, side * degrees);
    }

    public void Reset()
    {
        Array.Clear(_angles);
        Array.Clear(_offsets);
    }
}
