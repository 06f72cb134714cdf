using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Animation;

/// <summary>
/// Finds the body parts of a character built in code, by their names (see <see cref="PartName"/>),
/// and remembers their rest pose, so that pose clips can be written as changes from it.
/// </summary>
public sealed class CharacterRig : Component
{
    private static readonly string[] Names =
    [
        "Hips", "Torso", "Head",
        "UpperArm.L", "LowerArm.L", "UpperArm.R", "LowerArm.R",
        "UpperLeg.L", "LowerLeg.L", "UpperLeg.R", "LowerLeg.R",
    ];

    private readonly Transform?[] _parts = new Transform?[RigPose.PartCount];
    private readonly Vector3[] _restPositions = new Vector3[RigPose.PartCount];
    private readonly Quaternion[] _restRotations = new Quaternion[RigPose.PartCount];
    private bool _bound;

    /// <summary>The transform name a part must have: "Hips", "Torso", "Head", "UpperArm.L", "LowerArm.R", "UpperLeg.L", …</summary>
    public static string PartName(BodyPart part) => Names[(int)part];

    public Transform? this[BodyPart part]
    {
        get
        {
            EnsureBound();
            return _parts[(int)part];
        }
    }

    /// <summary>Hip to knee in the rest pose; 0.4 when the legs are missing.</summary>
    public float UpperLegLength
    {
        get
        {
            EnsureBound();
            int knee = (int)(_parts[(int)BodyPart.LowerLegLeft] != null ? BodyPart.LowerLegLeft : BodyPart.LowerLegRight);
            float length = _parts[knee] == null ? 0f : _restPositions[knee].Length();
            return length > 1e-4f ? length : 0.4f;
        }
    }

    public bool HasPart(BodyPart part) => this[part] != null;

    /// <summary>Finds the parts again and takes their current pose as the rest pose.</summary>
    public void Bind()
    {
        for (int i = 0; i < RigPose.PartCount; i++)
        {
            var t = Transform.FindDeep(Names[i]);
            _parts[i] = t;
            _restPositions[i] = t?.LocalPosition ?? Vector3.Zero;
            _restRotations[i] = t?.LocalRotation ?? Quaternion.Identity;
        }
        _bound = true;
    }

    /// <summary>Sets the parts to <paramref name="pose"/> directly, without an animator.</summary>
    public void ApplyPose(RigPose pose)
    {
        EnsureBound();
        for (int i = 0; i < RigPose.PartCount; i++)
        {
            var t = _parts[i];
            if (t == null) continue;
            t.LocalPosition = PosedPosition(i, pose);
            t.LocalRotation = PosedRotation(i, pose);
        }
    }

    internal void Compose(RigPose pose, PoseBuffer into)
    {
        EnsureBound();
        for (int i = 0; i < RigPose.PartCount; i++)
        {
            var t = _parts[i];
            if (t == null || t.SceneObject.IsDestroyed) continue;
            into.SetPosition(t, PosedPosition(i, pose));
            into.SetRotation(t, PosedRotation(i, pose));
        }
    }

    private Vector3 PosedPosition(int i, RigPose pose) => _restPositions[i] + pose.Offset((BodyPart)i);

    private Quaternion PosedRotation(int i, RigPose pose)
    {
        var a = pose.Angles((BodyPart)i);
        return a == Vector3.Zero ? _restRotations[i] : _restRotations[i] * MathX.Euler(a);
    }

    private void EnsureBound()
    {
        if (!_bound) Bind();
    }

    protected internal override void OnCreate() => EnsureBound();
}
