using Snackyard.Game.Content;
using Snackyard.Game.Dining;
using Snackyard.Game.Tests.Dining;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Content;

/// <summary>The walkers of the mountain level: the level's everyday customers wear headphones, a rucksack and binoculars, each on about half of them.</summary>
public class HikerGearTests : DiningTestBase
{
    private const int Crowd = 400;

    private static (SceneObject? Slot, Model Model)[] Gear(Customer c) =>
        [(c._headphones, HikerModels.Headphones), (c._backpack, HikerModels.Backpack), (c._binoculars, HikerModels.Binoculars)];

    /// <summary>How many of a crowd of the level's customers show each piece, and how many show the first two together.</summary>
    private (int[] Shown, int HeadphonesAndBackpack) Dress(int level, bool vip)
    {
        var crowd = LevelCrowd(level, vip, Crowd);
        var shown = new int[3];
        int both = 0;
        foreach (var c in crowd)
        {
            var gear = Gear(c);
            for (int k = 0; k < gear.Length; k++)
            {
                var (slot, model) = gear[k];
                // Every everyday customer's slot holds its piece, whether it is worn or not.
                if (!vip) Assert.Contains(slot!.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r.Model == model);
                if (slot!.ActiveInHierarchy) shown[k]++;
            }
            if (c._headphones!.ActiveSelf && c._backpack!.ActiveSelf) both++;
        }
        return (shown, both);
    }

    [Fact]
    public void On_the_mountain_level_each_piece_shows_on_about_half_of_the_customers_independently()
    {
        var (shown, both) = Dress(level: 5, vip: false);
        Assert.All(shown, n => Assert.InRange(n, Crowd * 0.42, Crowd * 0.58));
        Assert.InRange(both, Crowd * 0.18, Crowd * 0.32);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(6, false)]
    [InlineData(5, true)]
    public void Other_levels_and_vips_wear_none_of_it(int level, bool vip)
    {
        var (shown, _) = Dress(level, vip);
        Assert.All(shown, n => Assert.Equal(0, n));
    }
}
