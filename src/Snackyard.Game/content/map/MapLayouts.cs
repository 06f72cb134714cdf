/*
 * Holds the hand-placed data that MapScene.Build turns into a scene. Road gives x and z on the
 * ground, and StopPoints are indexes into Road, not positions. They must ascend, because each
 * truck drives from one stop's point forward to the next. The first stop belongs to StartLevel and
 * each later one to the next level, so adding a stop also adds a destination. Road points outside
 * the first and last stop are drawn, but no truck drives them.
 */
using System.Numerics;

namespace Snackyard.Game.Content;

/// <summary>
/// The two levels maps. The first winds through meadows from level 1 to level 4; the second runs
/// along the seaside from level 4 to level 7, where the road ends in the snow at the far side of
/// the bay.
/// </summary>
public static class MapLayouts
{
    /// <summary>
    /// Stops 1, 4, 7 and 10 stand for levels 1 to 4, so the truck to level 2 drives from (-17,
    /// -7.5) to (-4.5, -3). The order of the scenery matters too, since MapScene picks colours by
    /// index: the cottages are entries 10, 11 and 12, and only 12, divisible by 3, gets RedDark.
    /// </summary>
    public static MapLayout First { get; } = new(
        Name: "Map",
        Theme: MapTheme.Meadow,
        StartLevel: 1,
        Road:
        [
            new(-25, -10), new(-17, -7.5f), new(-12, -7.8f), new(-7.5f, -6.2f), new(-4.5f, -3), new(-2.5f, 0),
            new(1, 2), new(5.5f, 1.8f), new(9, 1.5f), new(11.5f, 3.5f), new(13, 7.5f), new(15.5f, 11), new(22, 13.5f),
        ],
        StopPoints: [1, 4, 7, 10],
        CameraAt: new(0, 27, -22),
        CameraLooksAt: new(-0.5f, 0, 1.5f),
        Scenery:
        [
            new("Hill", -17, 12, 0, 6), new("Hill", -6, 15, 30, 7.5f), new("Hill", 6, 16, 0, 6), new("Hill", 19, 4, 60, 4.5f),
            new("Hill", -24, 3, 0, 4), new("Hill", 24, -6, 0, 4),
            new("Windmill", -13, 7, 20, 1.3f), new("Field", -8, 5, 8), new("Field", -15, 1, -6),
            new("Pond", 4, -6, 0, 1), new("Cottage", 8, -3.5f, 200), new("Cottage", -20, -2, 160), new("Cottage", 19, 9, 190),
            new("Tree", -21, -12), new("Tree", -9, -11), new("Tree", -1, -9), new("PineTree", 2, -11, 0, 1.2f),
            new("Tree", 12, -9), new("PineTree", 16, -7, 0, 1.3f), new("Tree", 20, -1), new("PineTree", 22, 1.5f),
            new("Tree", -2, 8), new("PineTree", 1, 9, 0, 1.2f), new("Tree", 9, 10), new("PineTree", 4, 12, 0, 1.4f),
            new("Tree", -19, 6), new("PineTree", -22, 8, 0, 1.2f), new("Tree", 15, -1.5f), new("Bush", -5, -8.5f),
            new("Bush", 7, -1), new("Bush", 10, 6), new("Bush", -10, -3), new("Rock", 0, -4), new("Rock", 17, 5),
            new("Bush", -1, 4.5f), new("Rock", -13, -4), new("Tree", 25, 10), new("PineTree", -25, -6),
        ]);

    /// <summary>
    /// Starts at the level where the first map ends, so both maps have a sign for level 4. The last
    /// stop is point 10 at (14, -4.5), one point before the road's end, and the snow lies around
    /// it.
    /// </summary>
    public static MapLayout Second { get; } = new(
        Name: "Map2",
        Theme: MapTheme.Seaside,
        StartLevel: 4,
        Road:
        [
            new(-24, -7), new(-17, -5.5f), new(-12.5f, -7.5f), new(-8.5f, -7), new(-5.5f, -3.5f), new(-3.5f, 0),
            new(0, 2), new(4.5f, 1.5f), new(8, -1), new(10.5f, -4), new(14, -4.5f), new(17.5f, -2.5f),
        ],
        StopPoints: [1, 4, 7, 10],
        CameraAt: new(0, 27, -22),
        CameraLooksAt: new(-0.5f, 0, 1.5f),
        Scenery:
        [
            new("Sea", 0, 13), new("Lighthouse", -19, 9, 0, 1.3f), new("Pier", -8, 11.5f), new("Boat", 3, 14.5f, 30), new("Boat", 16, 15, -40),
            new("Hut", -12, 4, 170), new("Hut", -9.5f, 4.5f, 190), new("Hut", 8, 5, 180), new("Hut", 22, -8, 160),
            new("Palm", -21, -11), new("Palm", -14, -11.5f, 40), new("Palm", -3, -9), new("Palm", 4, -7, 70),
            new("Palm", 23, 8, 110), new("Palm", -1, 6.5f), new("Palm", 2, 6, 80), new("Palm", -16, 2),
            new("Palm", 8, -4.5f, 150), new("Palm", -23, 4), new("Rock", -6, -9),
            new("Bush", -8, -1), new("Bush", 11, 3), new("Rock", 0, -2.5f),
            // The end of the road: the winter restaurant in the snow across the bay.
            new("Snow", 17.5f, -4.5f), new("SnowyPine", 12, -9.5f, 0, 1.2f), new("SnowyPine", 20.5f, -9.5f, 0, 1.4f),
            new("SnowyPine", 23.5f, -4, 0, 1.1f), new("SnowyPine", 21.5f, 1.5f, 0, 1.3f), new("SnowyPine", 16, -9, 0, 0.9f),
            new("Snowman", 19.5f, -6.5f, 200), new("SnowPile", 11.5f, -6), new("SnowyPine", 24, -8.5f, 0, 1.2f),
        ]);

    /// <summary>
    /// Anything but an exact, case-sensitive match with the second map's name gives the first map,
    /// null and unknown names included.
    /// </summary>
    public static MapLayout For(string sceneName) => sceneName == Second.Name ? Second : First;

    /// <summary>Where a restaurant's sign stands beside its stop: behind the road from the camera.</summary>
    public static readonly Vector2 SignOffset = new(0.2f, 3.2f);
}
