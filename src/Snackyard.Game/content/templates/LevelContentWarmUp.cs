namespace Snackyard.Game.Content;

/// <summary>
/// Makes a level's costliest shared content ahead of its first load, on a background thread (the
/// level's scene definition hands it to the scene manager): its scenery's models (the lake alone
/// takes 12 ms), and the pictures its buy zones, hiring signs and next-level card show,
/// each drawn on the CPU in 2 to 7 ms. Made during the load instead, they held up the frame that
/// swaps the map for level 2 by 40 ms. Everything here lands in caches that are safe to fill from
/// two threads; what this misses, the load still makes.
/// </summary>
public static class LevelContentWarmUp
{
    public static void Prepare(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        SceneryBuilder.MakeModels(level);
        // Every food's picture goes into the level's sprites, for text to show inline.
        FoodIcons.DrawAll();
        TruckBarBuilder.NextTruckIcon(level.Level!.Value);
        _ = ModelIcons.TableSet;
        foreach (var d in level.Decorations)
            if (d.Zone != null) ModelIcons.Decoration(d.Model!);
        foreach (var a in level.Attractions)
            if (a.Zone != null) ModelIcons.Attraction(AttractionTemplates.Find(a.Kind!));
        if (level.Staff != null)
        {
            StaffTemplates.Icon(chef: true);
            StaffTemplates.Icon(chef: false);
        }
    }
}
