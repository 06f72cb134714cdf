using Snackyard.Game.Content;
using Snackyard.Game.Dining;
using Snackyard.Game.Tests.Dining;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Content;

/// <summary>
/// The walkers of the mountain level: the level's everyday customers wear headphones, a rucksack
/// and binoculars, each on about half of them, the headphones and the rucksack in colours of their own.
/// </summary>
public class HikerGearTests : DiningTestBase
{
    private const int Crowd = 400;

    private static (SceneObject? Slot, Model Model)[] Gear(Customer c) =>
        [(c._headphones, HikerModels.Headphones), (c._backpack, HikerModels.Backpack), (c._binoculars, HikerModels.Binoculars)];

    private static MeshRenderer Piece(SceneObject slot, Model model) =>
        slot.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Single(r => r.Model == model);

    /// <summary>For each piece, the customers of a crowd of the level's that wear it.</summary>
    private List<Customer>[] Wearing(int level, bool vip)
    {
        var crowd = LevelCrowd(level, vip, Crowd);
        var wearing = new List<Customer>[] { [], [], [] };
        foreach (var c in crowd)
        {
            var gear = Gear(c);
            for (int k = 0; k < gear.Length; k++)
            {
                var (slot, model) = gear[k];
                // Every everyday customer's slot holds its piece, whether it is worn or not.
                if (!vip) Piece(slot!, model);
                if (slot!.ActiveInHierarchy) wearing[k].Add(c);
            }
        }
        return wearing;
    }

    [Fact]
    public void On_the_mountain_level_each_piece_shows_on_about_half_of_the_customers_independently_in_colours_of_its_own()
    {
        var wearing = Wearing(level: 5, vip: false);
        Assert.All(wearing, w => Assert.InRange(w.Count, Crowd * 0.42, Crowd * 0.58));
        Assert.InRange(wearing[0].Intersect(wearing[1]).Count(), Crowd * 0.18, Crowd * 0.32);

        // Worn pieces pick their colours from their lists, and a crowd shows every one of them.
        var cups = wearing[0].Select(c => Piece(c._headphones!, HikerModels.Headphones).Tint).ToHashSet();
        var packs = wearing[1].Select(c => Piece(c._backpack!, HikerModels.Backpack).Tint).ToHashSet();
        var mats = wearing[1].Select(c => Piece(c._backpack!, HikerModels.BackpackMat).Tint).ToHashSet();
        foreach (var (seen, listed) in new (HashSet<Color>, Color[])[] { (cups, HikerModels.CupColours), (packs, HikerModels.PackColours), (mats, HikerModels.MatColours) })
            Assert.Equal(listed.ToHashSet(), seen);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(6, false)]
    [InlineData(5, true)]
    public void Other_levels_and_vips_wear_none_of_it(int level, bool vip)
    {
        var wearing = Wearing(level, vip);
        Assert.All(wearing, w => Assert.Empty(w));
    }
}
