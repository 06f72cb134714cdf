/*
 * Checks that level files load when sound and are refused with a precise message when not. Valid
 * files are the shipped ones, read from the default directory; broken ones are made in memory by
 * altering the text of level 1 or level 6, so no bad file is kept on disk. AssertBroken applies
 * the replacements of a table row, parses the result and compares the exception's file, entry and
 * problem. WithCopies inflates a list to go past the limits on size. The replacements depend on
 * the exact wording and spacing of those two files, so editing them can require editing the rows
 * here.
 */
using Snackyard.Game.Content;
using Snackyard.Game.Production;

namespace Snackyard.Game.Tests.Content;

public class LevelFileTests
{
    private static string Level1Text => File.ReadAllText(LevelFile.PathFor(1));

    /// <summary>
    /// Gives one row per level file, and other test classes draw their rows from here too. Adding a
    /// yaml file to the directory therefore adds a case to all those tests.
    /// </summary>
    public static TheoryData<string> ShippedLevelFiles()
    {
        var data = new TheoryData<string>();
        // The file system promises no order, so the paths are sorted by ordinal value to give the
        // same sequence on every machine.
        foreach (var path in Directory.GetFiles(LevelFile.DefaultDirectory, "*.yaml").OrderBy(p => p, StringComparer.Ordinal))
            data.Add(Path.GetFileName(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevelFiles))]
    public void Every_shipped_level_file_loads_and_names_its_own_level(string fileName)
    {
        var level = LevelFile.Load(Path.Combine(LevelFile.DefaultDirectory, fileName));
        // The number inside the file must lead back to the file's own name, so a level copied to a
        // new file without changing its number fails here.
        Assert.Equal(fileName, LevelFile.FileName(level.Level!.Value));
        Assert.All(level.Machines, m => Assert.Contains(m.ProductType, level.FoodTypes));
    }

    [Fact]
    public void Level_one_starts_with_enough_money_for_its_first_machine_and_an_unfurnished_table()
    {
        var level = LevelFile.Load(LevelFile.PathFor(1));
        // Exactly one machine may have a zone of order 0 that waits for no other zone; none or two
        // fail. A machine without a zone does not match the pattern.
        var first = Assert.Single(level.Machines, m => m.Zone is { Order: 0, After: null });
        Assert.Equal(ProductFoodType.Hotdog, first.ProductType);
        // With the values the replacement rows find in the file, 12 coins at the start cover a
        // price of 10.
        Assert.True(level.StartMoney >= first.Zone!.Price);
        // A table without a zone needs no purchase, and its furniture entry means there is
        // something to set up at the start.
        Assert.Contains(level.Tables, t => t.Zone == null && t.Furniture != null);
        // The comparison is by sequence, so reordering the foods fails as well as adding or
        // dropping one.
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
        { "unknown ground look", "  bounds: [-30, -24, 40, 30]", "  look: Moon\n  bounds: [-30, -24, 40, 30]", "ground.look", "unknown look 'Moon' (one of Meadow, Farm" },
        { "unknown field", "cookTime: 1.1", "cookingTime: 1.1", AtTheChange, "there is no field 'cookingTime' here" },
        { "value of the wrong kind", "startMoney: 12", "startMoney: lots", AtTheChange, "'lots'" },
        { "field given twice", "cookTime: 0.7", "cookTime: 0.7\n    cookTime: 2", AtTheChange, "duplicate key cookTime" },
        { "missing truck price", "truckPrice: 420 ", "", "truckPrice", "the price of the next restaurant's truck is missing" },
        { "truck for nothing", "truckPrice: 420 ", "truckPrice: 0 ", "truckPrice", "0 is out of range" },
        { "no name for the map", "title: Sunny Corner ", "", "title", "the level's name for the map is missing" },
        { "task on a missing zone", "{ kind: buy, zone: 2, reward: 8 }", "{ kind: buy, zone: 42, reward: 8 }", "tasks[2].zone", "there is no zone 42" },
        { "buy task without a zone", "{ kind: buy, zone: 2, reward: 8 }", "{ kind: buy, reward: 8 }", "tasks[2].zone", "a buy task needs the id of the zone" },
        { "unknown task kind", "{ kind: feed, target: 3, reward: 8 }", "{ kind: cook, target: 3, reward: 8 }", "tasks[1].kind", "unknown kind 'cook'" },
        { "earn task without its amount", "{ kind: earn, target: 40, reward: 10 }", "{ kind: earn, reward: 10 }", "tasks[3].target", "the money to earn is missing" },
        { "unknown task icon", "{ kind: buy, zone: 1, reward: 5 }", "{ kind: buy, zone: 1, reward: 5, icon: rocket }", "tasks[0].icon", "unknown icon 'rocket'" },
        { "tutorial target on a missing zone", "- { zone: 1 }", "- { zone: 77 }", "tutorial.targets[2].zone", "there is no zone 77" },
        { "tutorial target naming two things", "- { counter: true }", "- { counter: true, table: 100 }", "tutorial.targets[3]", "give exactly one of" },
        { "tutorial furniture of a table bought later", "- { furniture: 100 }", "- { furniture: 2 }", "tutorial.targets[0].furniture", "there is no table 2 with a furniture pile" },
        { "list never closed", "foods: [Hotdog, Burger, Coffee, Juice]", "foods: [Hotdog, Burger", AtTheChange, "a list opened with [ here is never closed with ]" },
        { "group never closed", "zone: { id: 1, price: 10, order: 0 }", "zone: { id: 1, price: 10, order: 0", AtTheChange, "a group opened with { here is never closed with }" },
        { "quote never closed", "title: ", "title: 'Snack", AtTheChange, "a text opened with a quote" },
        { "tab in the indentation", "  at: [1.5, 3.4]", "\tat: [1.5, 3.4]", AtTheChange, "a tab is used for indenting here; indent with spaces only" },
        { "line indented too deep", "cookTime: 0.7", "cookTime: 0.7\n      extra: 1", AtTheChange, "a 'name: value' where none can be" },
        { "list item where a field belongs", "startMoney: 12", "- startMoney: 12", AtTheChange, "this line does not line up with the lines around it" },
        { "list where a number belongs", "startMoney: 12", "startMoney: [1, 2]", AtTheChange, "this needs a whole number, not a list" },
        { "boat on a level without one", "bonusBag:", "boat:\n  berth: [20, -12]\n  from: [20, -40]\n  to: [50, -12]\n  waitPlaces: [[20, -8]]\nbonusBag:", "boat", "only level 6 has a passenger boat" },
    };

    /// <summary>
    /// Each row is an independent change to a fresh copy of level 1. The first value only labels
    /// the case in failure messages; the fourth is matched in full, while the fifth need only occur
    /// within the problem.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_level_file_stops_with_the_file_the_entry_and_the_problem(string what, string find, string replace, string entry, string problem)
        => AssertBroken(Level1Text, "level1.yaml", what, find, replace, entry, problem);

    /// <summary>The boat level's file with one piece of text replaced, as <see cref="BrokenFiles"/>: the boat and what it must and must not reach.</summary>
    public static TheoryData<string, string, string, string, string> BrokenBoatSections() => new()
    {
        { "waiting place out of the boat's reach", "[28.3, -2]", "[28.3, -4]", "boat.waitPlaces[0]", "[28.3, -4] is out of the boat's reach at its berth" },
        { "waiting place off the quay", "[34.7, -2]]", "[34.7, -0.3]]", "boat.waitPlaces[4]", "not on the walkable ground" },
        { "nowhere to wait", "waitPlaces: [[28.3, -2], [29.9, -2], [31.5, -1.9], [33.1, -2], [34.7, -2]]", "waitPlaces: []", "boat.waitPlaces", "at least one place to wait" },
        { "passengers stepping ashore away from the boat", "spawnPoints: [[31, -2.1]", "spawnPoints: [[31, -5]", "customers.spawnPoints[0]", "customers step off the boat, but [31, -5] is out of its reach" },
        { "VIPs arriving within the boat's reach", "vipSpawn: [22, 9]", "vipSpawn: [30, -2]", "customers.vipSpawn", "VIPs waiting there for a chair would be taken aboard" },
        { "VIPs without a place of their own", "  vipSpawn: [22, 9]\n", "", "customers.vipSpawn", "the VIPs need a place of their own" },
        { "attraction within the boat's reach", "at: [16, 4.5]", "at: [34, -2.5]", "attractions[0] (bench).at", "customers visiting it would be taken aboard" },
        { "boat coming in from in sight", "from: [72, 1]", "from: [40, 8]", "boat.from", "is only 11 m from the berth" },
        { "boat sailing out too slowly", "sailOut: 5", "sailOut: 9", "boat.sailOut", "the next boat could set off before this one is out of sight" },
        { "boat without its berth", "  berth: [31.5, 1]\n", "", "boat.berth", "it is missing" },
    };

    /// <summary>
    /// These rows start from level 6, because the boat section is accepted there only. The other
    /// entries stay valid, so the altered one is what the parser must report.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenBoatSections))]
    public void A_broken_boat_section_stops_with_the_entry_and_the_problem(string what, string find, string replace, string entry, string problem)
        => AssertBroken(File.ReadAllText(LevelFile.PathFor(6)), "level6.yaml", what, find, replace, entry, problem);

    [Fact]
    public void The_boat_level_without_its_boat_is_refused()
    {
        string text = File.ReadAllText(LevelFile.PathFor(6));
        // The search includes the line break before the heading, so that it matches only at the
        // start of a line; adding 1 keeps that break out of the cut.
        int start = text.IndexOf("\nboat:\n", StringComparison.Ordinal) + 1;
        // The section runs to the first blank line after it. Adding 1 includes the line break
        // ending its last line, so the cut takes whole lines and leaves the blank one.
        int end = text.IndexOf("\n\n", start, StringComparison.Ordinal) + 1;
        var e = Assert.Throws<LevelDataException>(() => LevelFile.Parse(text[..start] + text[end..], "noboat.yaml"));
        Assert.Equal("boat", e.Entry);
        Assert.Contains("level 6 is the boat level", e.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Shared by the tables of broken files. It changes the text, expects the parse to throw and
    /// checks each part of the exception as well as the message put together from them.
    /// </summary>
    private static void AssertBroken(string text, string source, string what, string find, string replace, string entry, string problem)
    {
        // Several changes are joined by " && ".
        var finds = find.Split(" && ");
        // Finds and replacements are paired by position, so both must have the same number of
        // pieces. The row for zones waiting for each other has two: zone 20 is made to wait for
        // 21, and zone 21 for 20.
        var replaces = replace.Split(" && ");
        string broken = text;
        for (int i = 0; i < finds.Length; i++)
        {
            // Without this check, a shipped file edited later would leave the text unbroken, and
            // the failure would not say that the row is out of date.
            Assert.True(broken.Contains(finds[i], StringComparison.Ordinal), $"fixture for '{what}' no longer matches {source}");
            // Each change works on the result of the one before, and only the first occurrence is
            // replaced.
            broken = ReplaceFirst(broken, finds[i], replaces[i]);
        }

        var e = Assert.Throws<LevelDataException>(() => LevelFile.Parse(broken, "broken.yaml"));

        Assert.Equal("broken.yaml", e.File);
        if (entry == AtTheChange)
        {
            // The place is found in the unchanged text but applied to the broken one. That holds
            // because the rows using AtTheChange make a single change, so nothing before it has
            // moved.
            int end = text.IndexOf(finds[^1], StringComparison.Ordinal) + replaces[^1].Length;
            int line = broken[..end].Count(c => c == '\n') + 1;
            // The column is not predicted. The actual entry is taken over once its line is
            // checked, which makes the equality below hold and lets the message check use the full
            // place.
            entry = e.Entry;
            Assert.StartsWith($"line {line}, column ", entry, StringComparison.Ordinal);
        }
        Assert.Equal(entry, e.Entry);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        Assert.StartsWith($"broken.yaml: {entry}: ", e.Message, StringComparison.Ordinal);
    }

    /// <summary>The level's text with a list holding <paramref name="count"/> copies of its entry number <paramref name="entry"/>.</summary>
    private static string WithCopies(string text, string list, int count, int entry = 0)
    {
        // Adds up the heading's length: the list's name plus a line break, a colon and another
        // line break, so 8 + 3 = 11 for machines. The start is then the first character of the
        // first entry. The list must be present in the text.
        int start = text.IndexOf($"\n{list}:\n", StringComparison.Ordinal) + list.Length + 3;
        // A blank line is taken as the end of the list, so the list itself must not contain one.
        int blank = text.IndexOf("\n\n", start, StringComparison.Ordinal);
        // A list that closes the file has no blank line after it and runs to the end of the text.
        // Otherwise the line break of its last entry belongs to the list and the blank line stays.
        int end = blank < 0 ? text.Length : blank + 1;
        // Splitting removes the dash that opens an entry from all but the first, so it is put back
        // on the others. Deeper lists are indented further and do not split an entry.
        var entries = text[start..end].Split("\n  - ").Select((e, i) => i == 0 ? e : "  - " + e).ToList();
        // Splitting also takes the line break off all entries but the last. Without putting it
        // back, the copies would run together on one line.
        string chosen = entries[entry].EndsWith('\n') ? entries[entry] : entries[entry] + "\n";
        return text[..start] + string.Concat(Enumerable.Repeat(chosen, count)) + text[end..];
    }

    [Theory]
    [InlineData("machines", 10_000, "the level has 10000 machines; a level may have at most 24")]
    [InlineData("tables", 41, "the level has 41 tables; a level may have at most 40")]
    [InlineData("decorations", 41, "the level has 41 decorations; a level may have at most 40")]
    [InlineData("props", 401, "the level has 401 props; a level may have at most 400")]
    [InlineData("fences", 101, "the level has 101 fences; a level may have at most 100")]
    public void A_level_with_more_entries_than_a_level_may_hold_is_refused_before_they_are_checked(string list, int count, string problem)
    {
        // The copies all carry the same id, so a check of the entries would complain of duplicates
        // first. Getting the list's name and the count instead shows that counting comes before
        // it.
        var e = Assert.Throws<LevelDataException>(() => LevelFile.Parse(WithCopies(Level1Text, list, count), "huge.yaml"));
        Assert.Equal(list, e.Entry);
        Assert.Equal(problem, e.Problem);
    }

    [Fact]
    public void Buy_zones_are_counted_across_machines_tables_and_decorations()
    {
        // 24 + 40 + 17 entries with a zone each: every list within its own bound, 81 zones in all.
        string text = WithCopies(WithCopies(WithCopies(Level1Text, "machines", 24), "tables", 40, entry: 1), "decorations", 17);
        var e = Assert.Throws<LevelDataException>(() => LevelFile.Parse(text, "zones.yaml"));
        // The total belongs to no single list, so the entry is the general name zones rather than
        // a place in the file.
        Assert.Equal("zones", e.Entry);
        Assert.Equal("the level has 81 buy zones; a level may have at most 80", e.Problem);
    }

    [Theory]
    [InlineData("")]
    [InlineData("# only a comment\n")]
    public void An_empty_level_file_is_refused(string text)
    {
        // A file with only a comment holds no data, so it must give the same problem as one with
        // no text at all.
        var e = Assert.Throws<LevelDataException>(() => LevelFile.Parse(text, "empty.yaml"));
        Assert.Equal("it is empty", e.Problem);
    }

    [Fact]
    public void A_missing_level_file_names_its_path()
    {
        // The fresh GUID keeps the name from matching a file left in the temporary directory.
        string path = Path.Combine(Path.GetTempPath(), $"no-such-level-{Guid.NewGuid():N}.yaml");
        var e = Assert.Throws<LevelDataException>(() => LevelFile.Load(path));
        // Load reports the path it was given, whereas Parse reports the source name passed with
        // the text.
        Assert.Equal(path, e.File);
        Assert.Equal("it does not exist", e.Problem);
    }

    private static string ReplaceFirst(string text, string find, string replace)
    {
        // The text must contain the piece sought, since a position of -1 cannot be sliced;
        // AssertBroken makes sure of it before calling.
        int i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
