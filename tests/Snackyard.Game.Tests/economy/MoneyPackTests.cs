/*
 * Exercises a money pile from payment to collection: how a payment is multiplied, how the count is
 * shown on six stacks, and how the player's arrival moves it all to the account. Each test starts
 * with an empty pile at the origin and the player ten units away, then moves the player and steps
 * a frame so the trigger notices. The balance changes at once while the notes fly on for a while,
 * so tests check money directly and visuals only after running the world.
 */
using System.Numerics;
using Snackyard.Game.Economy;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Economy;

public sealed class MoneyPackTests : EconomyTestBase
{
    private readonly MoneyManager _account;
    private readonly MoneyPack _pack;
    private readonly SceneObject _player;

    public MoneyPackTests()
    {
        _account = CreateAccount();
        _pack = CreatePack(World, new Vector3(0, 0, 0));
        _player = CreatePlayer(new Vector3(10, 0, 0));
        // One frame with the player outside the 2-unit trigger, so the pile has started before a
        // test pays into it or steps on it.
        World.Step(Frame);
    }

    /// <summary>A pile with six note stacks in a row, a plain note template and a trigger volume.</summary>
    internal static MoneyPack CreatePack(World world, Vector3 position)
    {
        var obj = world.CreateObject("MoneyPack");
        obj.Transform.Position = position;
        var stacks = new SceneObject[6];
        // The order of this array is the order in which the pile fills its stacks, so the expected
        // heights in the layout test read by the same index.
        for (int i = 0; i < 6; i++)
        {
            stacks[i] = world.CreateObject("Stack" + i, obj.Transform);
            stacks[i].Transform.LocalPosition = new Vector3(i * 0.3f, 0, 0);
        }
        obj.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        obj.GetComponent<BoxCollider>()!.IsTrigger = true;
        var pack = obj.AddComponent<MoneyPack>();
        pack._moneyObjects = stacks;
        pack._moneyPrefab = world.CreateTemplate("Note");
        return pack;
    }

    private IEnumerable<SceneObject> Notes => World.Objects.Where(o => !o.IsDestroyed && o.Name == "Note");

    private void StepOnPile()
    {
        // Moving the transform alone tells the pile nothing; the entry is noticed in the frame
        // that follows.
        _player.Transform.Position = _pack.Transform.Position;
        World.Step(Frame);
    }

    private void StepOffPile()
    {
        _player.Transform.Position = new Vector3(10, 0, 0);
        World.Step(Frame);
    }

    /// <summary>
    /// The booster counts only when its flag is on. Fractions are dropped, not rounded: 5 * 1.5 =
    /// 7.5 gives 7 and 3 * 2.25 = 6.75 gives 6.
    /// </summary>
    [Theory]
    // booster on, booster value, multiplier, paid → added, log line
    [InlineData(true, 2, 1.5f, 3, 9, "AGA 6 * 1.5 = 9")]
    [InlineData(false, 2, 1.1f, 1, 1, "AGA 1 * 1.1 = 1")]
    [InlineData(false, 2, 2.25f, 3, 6, "AGA 3 * 2.25 = 6")]
    [InlineData(false, 2, 1.5f, 5, 7, "AGA 5 * 1.5 = 7")]
    [InlineData(true, 3, 1f, 7, 21, "AGA 21 * 1 = 21")]
    [InlineData(false, 2, 0.5f, 3, 1, "AGA 3 * 0.5 = 1")]
    public void A_payment_applies_the_income_booster_then_the_multiplier_truncated_toward_zero(
        bool booster, int boosterValue, float multiplier, int paid, int expected, string logLine)
    {
        Global.IsIncomeBooster = booster;
        Global.IncomeBoosterValue = boosterValue;
        Global.MoneyMultiplier = multiplier;

        // Two equal payments show that each is truncated by itself: paying 5 twice at 1.5 gives 7
        // + 7 = 14, while truncating the sum would give 15.
        _pack.AddMoney(paid);
        _pack.AddMoney(paid);

        Assert.Equal(2 * expected, _pack.GetCurrentMoneyCount());
        Assert.Equal(2, World.Log.Lines.Count(l => l == logLine));
    }

    [Fact]
    public void A_restored_pile_amount_goes_in_as_saved_without_the_multipliers_again()
    {
        Global.IsIncomeBooster = true;
        Global.MoneyMultiplier = 1.5f;
        // The multiplier alone would turn 10 into 15, so an exact 10 shows that restoring goes
        // round the payment rules.
        _pack.RestoreMoney(10);
        Assert.Equal(10, _pack._count);
    }

    /// <summary>
    /// Whole layers of six come first, so 13 is two layers and one more note on the first stack.
    /// The heights need not add up to the count: 5 shows four notes, 7 shows six and 10 shows nine.
    /// </summary>
    [Theory]
    [InlineData(13, new[] { 3, 2, 2, 2, 2, 2 })]
    [InlineData(4, new[] { 1, 1, 1, 1, 0, 0 })]
    [InlineData(5, new[] { 1, 1, 1, 1, 0, 0 })]
    [InlineData(6, new[] { 1, 1, 1, 1, 1, 1 })]
    [InlineData(7, new[] { 1, 1, 1, 1, 1, 1 })]
    [InlineData(10, new[] { 2, 2, 2, 1, 1, 1 })]
    [InlineData(1, new[] { 1, 0, 0, 0, 0, 0 })]
    public void The_pile_lays_its_money_out_in_layers_over_six_stacks(int count, int[] heights)
    {
        _pack.AddMoney(count);
        Run(0.3f);
        for (int i = 0; i < 6; i++)
        {
            var stack = _pack._moneyObjects[i];
            // A stack without notes is switched off, so its scale is not looked at.
            Assert.Equal(heights[i] != 0, stack.ActiveSelf);
            if (heights[i] != 0) Assert.Equal(heights[i], stack.Transform.LocalScale.Y, 4);
        }
    }

    [Fact]
    public void Stepping_on_the_pile_pays_it_all_in_and_flies_one_note_per_shown_stack_to_the_player()
    {
        Global.curLevel = 1;
        var emptied = new List<int>();
        // Records what the callback passes; the single 0 expected below is the amount left in the
        // pile, not the 40 that was paid.
        _pack._onMoneyGiven += emptied.Add;
        _pack.AddMoney(40);

        StepOnPile();
        Assert.True(_pack.IsPlayerHere);
        Assert.Equal(40, _account._totalMoney);
        Assert.Equal(0, _pack._count);
        Assert.Equal([0], emptied);
        // The step is counted when the notes have landed, not when the money is paid, so it is
        // still zero here and one at the end.
        Assert.Equal(0, Events.MoneyTakenSteps);

        // Leaving mid-flight stops nothing: the money is in and the notes keep flying.
        Run(0.1f);
        StepOffPile();
        Assert.False(_pack.IsPlayerHere);
        Assert.All(Notes, n => Assert.Same(_player.Transform, n.Transform.Parent));
        // Six stacks 0.07 s apart, each note 0.3 s in the air.
        Run(0.7f);

        Assert.Equal(1, Events.MoneyTakenSteps);
        Assert.All(_pack._moneyObjects, s => Assert.False(s.ActiveSelf));
        Assert.Empty(Notes);
        Assert.Equal([40], Events.Added);
    }

    [Fact]
    public void Notes_are_made_only_for_shown_stacks()
    {
        _pack.AddMoney(3);
        var made = new List<SceneObject>();
        StepOnPile();
        for (int i = 0; i < 30; i++)
        {
            // Notes vanish as they land, so new ones are gathered every frame; one count at the
            // end would miss those already gone.
            made.AddRange(Notes.Where(n => !made.Contains(n)));
            World.Step(Frame);
        }
        Assert.Equal(3, made.Count);
    }

    [Fact]
    public void Money_paid_in_while_the_player_stands_there_goes_straight_to_the_balance()
    {
        StepOnPile();
        Assert.Equal(0, _account._totalMoney);
        Assert.Empty(Events.Added);

        // With the player on the pile the payment must not wait for another entry: the balance
        // gets 8 and the pile stays at 0.
        _pack.AddMoney(8);
        Assert.Equal(8, _account._totalMoney);
        Assert.Equal(0, _pack._count);
    }

    [Fact]
    public void Entering_an_empty_pile_does_nothing()
    {
        // The same level as in the test that counts one step, so the zero below comes from the
        // pile being empty.
        Global.curLevel = 1;
        StepOnPile();
        Run(0.5f);
        Assert.Empty(Events.Added);
        Assert.Equal(0, Events.MoneyTakenSteps);
        Assert.Empty(Notes);
    }

    [Fact]
    public void Other_bodies_are_ignored()
    {
        _pack.AddMoney(5);
        // The same body with another tag: the pile has to tell the player by tag, not by the
        // collision alone.
        _player.Tag = "Customer";
        StepOnPile();
        Assert.False(_pack.IsPlayerHere);
        Assert.Equal(5, _pack._count);
    }
}
