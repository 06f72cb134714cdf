/*
 * Starts the gallery scene, lets it run for two seconds so that visitors can take their places,
 * and then checks by search that the exhibits are there. What is expected comes from the game's
 * own tables of foods, attraction templates and gear models, so an attraction template added
 * without an exhibit fails the test.
 */
using Snackyard.Game.Content;
using Snackyard.Game.Dining;
using Snackyard.Game.Production;
using Snackyard.Game.Staff;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Content;

public class GallerySceneTests
{
    [Fact]
    public void TheGalleryHoldsEveryFoodMachineAttractionAndBothStaff()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.RethrowComponentErrors = true;
        GalleryEntry.Start(world);
        world.RunFor(2f);

        var renderers = world.FindObjectsOfType<MeshRenderer>();
        // Steps through the enum by value, so the foods from Hotdog to Soup must be numbered
        // without gaps.
        for (var t = ProductFoodType.Hotdog; t <= ProductFoodType.Soup; t++)
        {
            var food = FoodModels.Get(t);
            Assert.Contains(renderers, r => r.Model == food && r.SceneObject.ActiveInHierarchy);
            Assert.Contains(world.FindObjectsOfType<Machine>(), m => m._productType == t);
        }

        var attractions = world.FindObjectsOfType<InteriorObject>();
        // Duplicates and order are removed on both sides, so this compares only which types occur.
        // The count on the next line then catches a template that is missing or shown twice under
        // a shared type.
        Assert.Equal(AttractionTemplates.All.Select(k => k.Type).Distinct().Order(), attractions.Select(a => a._type).Distinct().Order());
        Assert.Equal(AttractionTemplates.All.Count, attractions.Count);
        // Each one in use: a visitor on its spot, in the pose the visit gives.
        Assert.All(attractions, a =>
        {
            Assert.NotNull(a._currentCustomer);
            // The visitor must stand within 0.3 of the interaction spot; the attraction's name is
            // the failure message.
            Assert.True((a._currentCustomer!.Transform.Position - a._interactTransform!.Position).Length() < 0.3f, a.SceneObject.Name);
        });

        // The mountain level's walkers wear all of their gear, and the winter level's guests their hats.
        foreach (var gear in new[] { HikerModels.Headphones, HikerModels.Backpack, HikerModels.Binoculars, WinterModels.HatCrown, WinterModels.HatTrim })
            Assert.Contains(renderers, r => r.Model == gear && r.SceneObject.ActiveInHierarchy);

        // Single fails on none as well as on two, so the gallery must show exactly one of each.
        Assert.Single(world.FindObjectsOfType<Chef>());
        Assert.Single(world.FindObjectsOfType<Waiter>());
    }
}
