using Snackyard.Game.Content;
using Snackyard.Game.Production;

namespace Snackyard.Game.Tests.Content;

public class LevelFileTests
{
    private static string Level1Text => File.ReadAllText(LevelFile.PathFor(1));

    public static TheoryData<string> ShippedLevelFiles()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(LevelFile.DefaultDirectory, "*.yaml").OrderBy(p => p, StringComparer.Ordinal))
            data.Add(Path.GetFileName(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevelFiles))]
    public void Every_shipped_level_file_loads_and_names_its_own_level(string fileName)
    {
        var level = LevelFile.Load(Path.Combine(LevelFile.DefaultDirectory, fileName));
        Assert.Equal(fileName, LevelFile.FileName(level.Level!.Value));
        Assert.All(level.Machines, m => Assert.Contains(m.ProductType, level.FoodTypes));
    }

    [Fact]
    public void Level_one_starts_with_enough_money_for_its_first_machine_and_an_unfurnished_table()
    {
        var level = LevelFile.Load(LevelFile.PathFor(1));
        var first = Assert.Single(level.Machines, m => m.Zone is { Order: 0, After: null });
        Assert.Equal(ProductFoodType.Hotdog, first.ProductType);
        Assert.True(level.StartMoney >= first.Zone!.Price);
        Assert.Contains(level.Tables, t => t.Zone == null && t.Furniture != null);
        Assert.Equal([ProductFoodType.Hotdog, ProductFoodType.Burger, ProductFoodType.Coffee, ProductFoodType.Juice], level.FoodTypes);
    }

    /// <summary>Stands for "line N, column M" of the last line of the replacement: YAML errors name a place, not an entry.</summary>
    private const string AtTheChange = "@";

    /// <summary>Level 1 with one piece of text replaced, the entry the message must name and a piece of the problem.</summary>
    public static TheoryData<string, string, string, string, string> BrokenFiles() => new()
    {
        { "unknown product", "product: Burger", "product: Pizza", "machines[1] (burger).product", "unknown product 'Pizza'" },
        { "product not of this level", "product: Juice", "product: Icecream", "machines[3] (juice).product", "Icecream is not one of this level's foods" },
        { "foods with a gap", "foods: [Hotdog, Burger, Coffee, Juice]", "foods: [Hotdog, Coffee, Juice]", "foods[1]", "Coffee does not follow Hotdog" },
        { "duplicate machine id", "id: burger", "id: hotdog", "machines[1].id", "id 'hotdog' is used twice" },
        { "duplicate zone id", "id: 3, price: 15", "id: 1, price: 15", "machines[1] (burger).zone.id", "zone id 1 is already used by machines[0] (hotdog).zone" },
        { "duplicate table id", "id: 100 ", "id: 2 ", "tables[1]", "table id 2 is used by another table" },
        { "missing previous zone", "after: 7,", "after: 99,", "decorations[2] (statue).zone.after", "there is no zone 99" },
        { "zone waiting for itself", "after: 5,", "after: 21,", "decorations[1] (fountain).zone.after", "a zone cannot wait for itself" },
        { "zones waiting for each other", "after: 3, && after: 5,", "after: 21, && after: 20,", "decorations[0] (flowers).zone", "zone 20 can never open: it waits for zone 21" },
        { "order no zone reaches", "id: 7, price: 55, order: 6", "id: 7, price: 55, order: 12", "machines[3] (juice).zone", "zone 7 can never open" },
        { "cooking time out of range", "cookTime: 0.7", "cookTime: 0", "machines[0] (hotdog).cookTime", "0 is out of range" },
        { "price out of range", "price: 10,", "price: -5,", "machines[0] (hotdog).zone.price", "-5 is out of range" },
        { "place outside the ground", "at: [3, 11.3]", "at: [45, 11.3]", "machines[3] (juice).at", "outside the ground" },
        { "spawn point off the walkable ground", "spawnPoints: [[26, -7]", "spawnPoints: [[26, 0]", "customers.spawnPoints[0]", "not on the walkable ground" },
        { "point with three numbers", "at: [1.5, 3.4]", "at: [1.5, 0, 3.4]", "player.at", "it needs 2 numbers, not 3" },
        { "missing value", "trashBin:\n  at: [5.2, 6.2]\n", "trashBin:\n", "trashBin.at", "it is missing" },
        { "unknown model", "model: Fountain", "model: Windmill", "decorations[1] (fountain).model", "unknown model 'Windmill'" },
        { "unknown field", "cookTime: 1.1", "cookingTime: 1.1", AtTheChange, "Property 'cookingTime' not found" },
        { "value of the wrong kind", "startMoney: 12", "startMoney: lots", AtTheChange, "'lots'" },
        { "field given twice", "cookTime: 0.7", "cookTime: 0.7\n    cookTime: 2", AtTheChange, "duplicate key cookTime" },
        { "missing truck price", "truckPrice: 600 ", "", "truckPrice", "the price of the next restaurant's truck is missing" },
        { "truck for nothing", "truckPrice: 600 ", "truckPrice: 0 ", "truckPrice", "0 is out of range" },
        { "no name for the map", "title: Sunny Corner ", "", "title", "the level's name for the map is missing" },
        { "task on a missing zone", "{ kind: buy, zone: 2, reward: 8 }", "{ kind: buy, zone: 42, reward: 8 }", "tasks[2].zone", "there is no zone 42" },
        { "buy task without a zone", "{ kind: buy, zone: 2, reward: 8 }", "{ kind: buy, reward: 8 }", "tasks[2].zone", "a buy task needs the id of the zone" },
        { "unknown task kind", "{ kind: feed, target: 3, reward: 8 }", "{ kind: cook, target: 3, reward: 8 }", "tasks[1].kind", "unknown kind 'cook'" },
        { "earn task without its amount", "{ kind: earn, target: 40, reward: 10 }", "{ kind: earn, reward: 10 }", "tasks[3].target", "the money to earn is missing" },
        { "unknown task icon", "{ kind: buy, zone: 1, reward: 5 }", "{ kind: buy, zone: 1, reward: 5, icon: rocket }", "tasks[0].icon", "unknown icon 'rocket'" },
        { "YAML syntax error", "foods: [Hotdog, Burger, Coffee, Juice]", "foods: [Hotdog, Burger", AtTheChange, "" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_level_file_stops_with_the_file_the_entry_and_the_problem(string what, string find, string replace, string entry, string problem)
    {
        string text = Level1Text;
        // Several changes are joined by " && ".
        var finds = find.Split(" && ");
        var replaces = replace.Split(" && ");
        string broken = text;
        for (int i = 0; i < finds.Length; i++)
        {
            Assert.True(broken.Contains(finds[i], StringComparison.Ordinal), $"fixture for '{what}' no longer matches level1.yaml");
            broken = ReplaceFirst(broken, finds[i], replaces[i]);
        }

        var e = Assert.Throws<LevelDataException>(() => LevelFile.Parse(broken, "broken.yaml"));

        Assert.Equal("broken.yaml", e.File);
        if (entry == AtTheChange)
        {
            int end = text.IndexOf(finds[^1], StringComparison.Ordinal) + replaces[^1].Length;
            int line = broken[..end].Count(c => c == '\n') + 1;
            entry = e.Entry;
            Assert.StartsWith($"line {line}, column ", entry, StringComparison.Ordinal);
        }
        Assert.Equal(entry, e.Entry);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        Assert.StartsWith($"broken.yaml: {entry}: ", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("# only a comment\n")]
    public void An_empty_level_file_is_refused(string text)
    {
        var e = Assert.Throws<LevelDataException>(() => LevelFile.Parse(text, "empty.yaml"));
        Assert.Equal("it is empty", e.Problem);
    }

    [Fact]
    public void A_missing_level_file_names_its_path()
    {
        string path = Path.Combine(Path.GetTempPath(), $"no-such-level-{Guid.NewGuid():N}.yaml");
        var e = Assert.Throws<LevelDataException>(() => LevelFile.Load(path));
        Assert.Equal(path, e.File);
        Assert.Contains("cannot be read", e.Problem, StringComparison.Ordinal);
    }

    private static string ReplaceFirst(string text, string find, string replace)
    {
        int i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
