/*
 * Draws crowds of customers with LevelCrowd and counts the knitted hats among them. Level 7's
 * everyday guests are checked for how many wear one, its colours and the hair beneath; level 6's
 * guests and level 7's VIPs must wear none.
 */
using Snackyard.Game.Content;
using Snackyard.Game.Dining;
using Snackyard.Game.Tests.Dining;

namespace Snackyard.Game.Tests.Content;

/// <summary>The winter level's guests: about half of the everyday customers wear a knitted hat, in one of its colour pairs, with only short hair under it.</summary>
public class WinterHatTests : DiningTestBase
{
    /// <summary>
    /// Large enough for a share near half to show: the range below allows 126 to 174 hats out of
    /// 300.
    /// </summary>
    private const int Crowd = 300;

    private List<Customer> Gather(int level, bool vip) => LevelCrowd(level, vip, Crowd);

    [Fact]
    public void In_the_winter_restaurant_about_half_wear_a_hat_in_one_of_its_colour_pairs_over_short_hair()
    {
        // Each of these customers must have a hat object; being active is what counts as wearing
        // it.
        var wearing = Gather(level: 7, vip: false).Where(c => c._winterHat!.ActiveInHierarchy).ToList();
        Assert.InRange(wearing.Count, Crowd * 0.42, Crowd * 0.58);

        var pairs = new HashSet<(Platform.Maths.Color, Platform.Maths.Color)>();
        foreach (var c in wearing)
        {
            var hat = c._winterHat!.GetComponent<WinterHat>()!;
            var pair = (hat._crown!.Tint, hat._trim!.Tint);
            // Crown and trim are compared as a pair, so two listed colours in a wrong combination
            // fail.
            Assert.Contains(pair, WinterModels.HatColours);
            pairs.Add(pair);
            var skin = c.GetComponentInChildren<CharacterSkin>()!;
            for (int i = 0; i < skin.HairStyles.Length; i++)
                if (i != WinterHat.HairUnderHat) Assert.False(skin.HairStyles[i].SceneObject.ActiveSelf, $"hair style {i} pokes through the hat");
        }
        // One pair may be missing, since chance can leave a colour out of the crowd.
        Assert.True(pairs.Count >= WinterModels.HatColours.Count - 1, $"only {pairs.Count} colour pairs among {wearing.Count} hats");
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void Other_levels_and_vips_wear_no_hat(int level, bool vip)
    {
        var crowd = Gather(level, vip);
        // A customer with no hat object passes just like one whose hat is inactive.
        Assert.DoesNotContain(crowd, c => c._winterHat?.ActiveInHierarchy == true);
    }
}
