using System.Numerics;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// The second map's opening: a bank of clouds hides the seaside when the curtain lifts, then
/// drifts apart to both sides and is gone. Played only when the second map is seen the first time.
/// </summary>
internal static class MapClouds
{
    private const float HoldTime = 1.0f;
    private const float PartTime = 2.6f;

    private static readonly Vector3[] Places =
    [
        new(-16, 9, -2), new(-8, 10, 3), new(0, 9.5f, -1), new(8, 10, 4), new(16, 9, -2),
        new(-12, 8, 9), new(-3, 8.5f, 11), new(5, 8, 10), new(13, 8.5f, 9), new(-20, 9, 5), new(20, 9, 6),
        new(-6, 10.5f, -7), new(6, 10.5f, -6),
    ];

    public static ClipAnimation Build(World world)
    {
        var root = world.CreateObject("Opening Clouds");
        var clip = new AnimationClip("Map2Open");
        for (int i = 0; i < Places.Length; i++)
        {
            string name = $"Cloud{i}";
            var at = Places[i];
            var cloud = Props.Child(root.Transform, name, at);
            cloud.Transform.LocalScale = new Vector3(2.6f + (i % 3) * 0.5f);
            Props.Show(cloud, MapModels.Cloud, castShadow: false);
            cloud.SetActive(false);
            // Out to the nearer side, a little up and back, shrinking as they go.
            var away = at + new Vector3(MathF.Sign(at.X == 0 ? (i % 2 == 0 ? 1 : -1) : at.X) * 34, 3, 6);
            clip.LocalPosition(name, (0, at), (HoldTime, at), (HoldTime + PartTime, away));
            clip.LocalScale(name, (0, cloud.Transform.LocalScale), (HoldTime, cloud.Transform.LocalScale), (HoldTime + PartTime, cloud.Transform.LocalScale * 0.4f));
            clip.Active(name, (0, true), (HoldTime + PartTime, false));
        }
        var animation = root.AddComponent<ClipAnimation>();
        animation.AddClip(clip);
        return animation;
    }
}
