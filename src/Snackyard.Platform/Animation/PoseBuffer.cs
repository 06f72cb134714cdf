using System.Numerics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Animation;

/// <summary>Which parts of a transform's local pose an animation sets.</summary>
[Flags]
internal enum PoseChannels
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
    All = Position | Rotation | Scale,
}

/// <summary>Local position, rotation and scale of one transform, with the channels that are set.</summary>
internal struct TransformPose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    public PoseChannels Channels;

    public static TransformPose Of(Transform t) => new()
    {
        Position = t.LocalPosition,
        Rotation = t.LocalRotation,
        Scale = t.LocalScale,
        Channels = PoseChannels.All,
    };
}

/// <summary>
/// The local poses one animation frame gives to a set of transforms. Reused frame after frame, so
/// sampling and blending allocate nothing once every animated transform has been seen.
/// </summary>
internal sealed class PoseBuffer
{
    private readonly Dictionary<Transform, int> _index = new(ReferenceEqualityComparer.Instance);
    private Transform[] _transforms = new Transform[8];
    private TransformPose[] _poses = new TransformPose[8];

    public int Count { get; private set; }

    public Transform TransformAt(int i) => _transforms[i];
    public ref TransformPose PoseAt(int i) => ref _poses[i];

    public bool TryGet(Transform t, out TransformPose pose)
    {
        if (_index.TryGetValue(t, out int i)) { pose = _poses[i]; return true; }
        pose = default;
        return false;
    }

    public ref TransformPose Get(Transform t)
    {
        if (!_index.TryGetValue(t, out int i))
        {
            if (Count == _transforms.Length)
            {
                Array.Resize(ref _transforms, Count * 2);
                Array.Resize(ref _poses, Count * 2);
            }
            i = Count++;
            _index[t] = i;
            _transforms[i] = t;
            _poses[i] = new TransformPose { Rotation = Quaternion.Identity, Scale = Vector3.One };
        }
        return ref _poses[i];
    }

    public void SetPosition(Transform t, Vector3 v)
    {
        ref var p = ref Get(t);
        p.Position = v;
        p.Channels |= PoseChannels.Position;
    }

    public void SetRotation(Transform t, Quaternion q)
    {
        ref var p = ref Get(t);
        p.Rotation = q;
        p.Channels |= PoseChannels.Rotation;
    }

    public void SetScale(Transform t, Vector3 v)
    {
        ref var p = ref Get(t);
        p.Scale = v;
        p.Channels |= PoseChannels.Scale;
    }

    public void Clear()
    {
        _index.Clear();
        Array.Clear(_transforms, 0, Count);
        Count = 0;
    }

    public void CopyFrom(PoseBuffer other)
    {
        Clear();
        for (int i = 0; i < other.Count; i++) Get(other._transforms[i]) = other._poses[i];
    }
}
