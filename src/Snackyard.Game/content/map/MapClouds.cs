using System.Numerics;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// The second map's opening: a bank of clouds hides the seaside when the curtain lifts, then
/// drifts apart to both sides and is gone. Played only when the second map is seen the first time.
/// </summary>
internal static class MapClouds
{
    /// <summary>The curtain lifts about a second after the map has loaded: the clouds are seen whole first.</summary>
    private const float HoldTime = 1.8f;
    private const float PartTime = 2.8f;

    private static readonly Vector3[] Places =
    [
        new(-15, 11, -3), new(-7, 12, 1), new(0, 11.5f, -2), new(7, 12, 2), new(15, 11, -3),
        new(-12, 10, 8), new(-3, 10.5f, 10), new(5, 10, 9), new(13, 10.5f, 8), new(-21, 10, 4), new(21, 10, 5),
        new(-8, 13, -9), new(1, 13.5f, -8), new(9, 13, -9), new(-18, 12, -10), new(18, 12, -10),
        new(-4, 9, 15), new(8, 9, 15),
    ];

    /// <param name="covered">The signs' lettering, drawn over the scene: hidden while the clouds cover the map.</param>
    public static ClipAnimation Build(World world, IReadOnlyList<Canvas> covered)
    {
        var root = world.CreateObject("Opening Clouds");
        var clip = new AnimationClip("Map2Open");
        for (int i = 0; i < Places.Length; i++)
        {
            string name = $"Cloud{i}";
            var at = Places[i];
            var cloud = Props.Child(root.Transform, name, at);
            cloud.Transform.LocalScale = new Vector3(3.2f + (i % 3) * 0.6f);
            Props.Show(cloud, MapModels.Cloud, castShadow: false);
            cloud.SetActive(false);
            // Out to the nearer side, a little up and back, shrinking as they go.
            var away = at + new Vector3(MathF.Sign(at.X == 0 ? (i % 2 == 0 ? 1 : -1) : at.X) * 34, 3, 6);
            clip.LocalPosition(name, (0, at), (HoldTime, at), (HoldTime + PartTime, away));
            clip.LocalScale(name, (0, cloud.Transform.LocalScale), (HoldTime, cloud.Transform.LocalScale), (HoldTime + PartTime, cloud.Transform.LocalScale * 0.4f));
            clip.Active(name, (0, true), (HoldTime + PartTime, false));
        }
        clip.AddEvent(0f, () => Show(covered, false), "cover the signs");
        clip.AddEvent(HoldTime + PartTime * 0.45f, () => Show(covered, true), "uncover the signs");
        var animation = root.AddComponent<ClipAnimation>();
        animation.AddClip(clip);
        return animation;
    }

    private static void Show(IReadOnlyList<Canvas> canvases, bool shown)
    {
        foreach (var canvas in canvases)
            if (!canvas.IsDestroyed) canvas.Enabled = shown;
    }
}
