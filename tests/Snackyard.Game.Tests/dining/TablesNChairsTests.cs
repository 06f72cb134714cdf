/*
 * Checks how a pile of packed furniture hands its items to a player who stands in its trigger
 * area. AddPile builds a pile that fills itself on the first frame with one table and two chairs
 * per pack. Entering the area starts a routine that offers one item at a time, about 0.23 s apart,
 * and the tests move the player in and out or fill his stack to interrupt it. Watch records what
 * arrives and when.
 */
using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Game.Production;
using Snackyard.Platform.Physics;
using static Snackyard.Game.Production.ProductFoodType;

namespace Snackyard.Game.Tests.Dining;

public class TablesNChairsTests : DiningTestBase
{
    private static readonly Vector3 PileAt = new(3, 0, 0);
    private static readonly Vector3 Away = new(-6, 0, 0);

    private TablesNChairs AddPile(int packs = 1)
    {
        var obj = World.CreateObject("Pile");
        obj.Transform.Position = PileAt;
        // The area reaches from the floor to a height of 2 and 0.75 to each side of the pile, so
        // PileAt lies inside it and Away well outside.
        var area = obj.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector3(1.5f, 2f, 1.5f);
        area.Center = new Vector3(0, 1f, 0);
        var pile = obj.AddComponent<TablesNChairs>();
        pile.IsSpawnAtStart = true;
        pile._packsCount = packs;
        pile._chairPrefab = World.CreateTemplate("PackedChair");
        pile._tablePrefab = World.CreateTemplate("PackedTable");
        return pile;
    }

    /// <summary>Steps until the routine has given up, noting each item the player received and when.</summary>
    private List<(ProductFoodType Type, string Item, float At)> Watch(PlayerStackController player, float seconds)
    {
        var got = new List<(ProductFoodType, string, float)>();
        // Starting from the present count leaves out what the player already carried. Slot and
        // product list share one index, and the newest child of the slot is the item just
        // received.
        int seen = player.GetCurrentStackValue();
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            Step();
            while (player.GetCurrentStackValue() > seen)
            {
                var slot = player._stackSlots[seen];
                got.Add((player.GetAllProducts()[seen], slot.GetChild(slot.ChildCount - 1).Name, World.Time.Time));
                seen++;
            }
        }
        return got;
    }

    [Fact]
    public void A_pack_is_handed_over_table_first_then_two_chairs_a_step_apart_and_the_pile_goes()
    {
        var pile = AddPile();
        var player = AddPlayer(Away);
        Step();
        Assert.Equal(3, pile._currentStackValue);
        Assert.Equal(3, pile.Transform.ChildCount);

        MoveTo(player, PileAt);
        var got = Watch(player, 1.5f);

        Assert.Equal([(Table, "PackedTable"), (Chair, "PackedChair"), (Chair, "PackedChair")], got.Select(g => (g.Type, g.Item)));
        Assert.InRange(got[1].At - got[0].At, 0.22f, 0.25f);
        Assert.InRange(got[2].At - got[1].At, 0.22f, 0.25f);
        Assert.True(pile.IsDestroyed);
        // This saved flag is one of the conditions under which a table furnishes itself on its
        // first frame.
        Assert.True(Save._isTablesTakenOnce);
    }

    [Fact]
    public void With_a_full_stack_nothing_is_taken_the_steps_still_run_out_and_coming_back_starts_again()
    {
        var pile = AddPile();
        var player = AddPlayer(Away);
        Carry(player, [.. Enumerable.Repeat(Hotdog, player.MAXIMUM_STACK)]);
        Step();

        MoveTo(player, PileAt);
        Run(0.1f);
        Assert.True(pile.IsGivingCoroutineSstarted);
        // Three items, three refused steps of 0.23 s, then the routine ends though the player stays.
        Run(0.7f);
        Assert.False(pile.IsGivingCoroutineSstarted);
        Assert.Equal(3, pile._currentStackValue);
        Assert.False(Save._isTablesTakenOnce);

        // Room alone does not restart the ended routine. The player has to leave the area and
        // enter it again, and the first item then comes at once.
        player.GiveProduct();
        MoveTo(player, Away);
        Run(0.1f);
        MoveTo(player, PileAt);
        Run(0.1f);
        Assert.Equal(Table, player.GetCurrentProductType());
        Assert.Equal(2, pile._currentStackValue);
        Assert.True(Save._isTablesTakenOnce);
    }

    [Fact]
    public void Stepping_out_ends_the_routine_and_the_return_resumes_with_the_remaining_chair()
    {
        var pile = AddPile();
        var player = AddPlayer(Away);
        Step();

        MoveTo(player, PileAt);
        // Items are due at about 0, 0.23 and 0.47 s after entry, so 0.35 s stops the routine
        // between the second and the third.
        Run(0.35f);
        Assert.Equal(2, player.GetCurrentStackValue());
        MoveTo(player, Away);
        Run(0.5f);
        Assert.False(pile.IsGivingCoroutineSstarted);
        Assert.Equal(1, pile._currentStackValue);

        MoveTo(player, PileAt);
        Run(0.1f);
        Assert.Equal([Table, Chair, Chair], player.GetAllProducts().Take(3));
        Assert.True(pile.IsDestroyed);
    }

    [Fact]
    public void After_a_refused_step_the_item_on_top_is_still_handed_over_as_what_it_is()
    {
        var pile = AddPile();
        var player = AddPlayer(Away);
        Carry(player, [.. Enumerable.Repeat(Hotdog, player.MAXIMUM_STACK)]);
        Step();

        MoveTo(player, PileAt);
        Run(0.1f);
        // The first step was refused; make room for the second one of the same routine.
        player.GiveProduct();
        Run(0.25f);

        // The second step of an undisturbed routine gives a chair. Here the table is still on top,
        // so type and object must both come from the item itself and not from the number of steps
        // taken.
        Assert.Equal(Table, player.GetCurrentProductType());
        var slot = player._stackSlots[player.GetCurrentStackValue() - 1];
        Assert.Equal("PackedTable", slot.GetChild(slot.ChildCount - 1).Name);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void Taking_the_last_item_advances_the_tutorial_only_on_the_first_two_levels(int level, int events)
    {
        Save.curLevel = level;
        Global.curLevel = level;
        var bus = new BusRecorder();
        AddPile();
        var player = AddPlayer(PileAt);
        // One second covers all three hand-overs, the last of which comes after about half a
        // second.
        Run(1f);

        Assert.Equal(3, player.GetCurrentStackValue());
        Assert.Equal(events, bus.Count("TablesTaken"));
    }
}
