using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// A winter day's light for a snowy yard: a paler, cooler sun than the summer levels' warm one, and
/// the snow throwing a little light back up under everything.
/// </summary>
public static class WinterLight
{
    public static readonly Color Sun = new(0.97f, 0.98f, 1f);
    public static readonly Color Sky = new(0.64f, 0.69f, 0.8f);
    public static readonly Color FromSnow = new(0.55f, 0.57f, 0.62f);

    public static void Apply(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var sun in world.FindObjectsOfType<DirectionalLight>()) sun.Color = Sun;
        world.Rendering.Settings.AmbientSkyColor = Sky;
        world.Rendering.Settings.AmbientGroundColor = FromSnow;
    }
}
