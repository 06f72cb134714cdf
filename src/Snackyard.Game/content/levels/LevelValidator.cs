/*
 * Checks a parsed level against the game's rules and, on the way, fills in values that other code
 * reads from it. Check makes a new Checker for each call, and Run takes the level section by
 * section until a rule breaks and an exception leaves the whole check. Early sections collect the
 * ground's bounds, the walkable rectangles, the ids and the buy zones; later sections look these
 * up, so the order of the calls in Run matters. Near the end, once the zones of all sections are
 * known, a simulated round of buying proves that each zone can open, and tasks and tutorial
 * targets are matched to those zones and tables.
 */
using System.Globalization;
using Snackyard.Game.Dining;
using Snackyard.Game.Production;

namespace Snackyard.Game.Content;

/// <summary>
/// The rules a level file must keep: every required value present, numbers in range, places inside
/// the yard, known products and models, unique ids, zones that exist and can all be reached by
/// buying. The first broken rule stops the check with a <see cref="LevelDataException"/>.
/// </summary>
public static class LevelValidator
{
    public const int MaxLevel = 99;
    /// <summary>
    /// One ceiling shared by the start money, the truck price, zone prices, an attraction's pile,
    /// task targets and rewards, and the tutorial's money pack. A feed task's target is a number of
    /// customers, yet it is held to the same figure, so changing this moves that limit too.
    /// </summary>
    public const int MaxMoney = 1_000_000;
    public const int MaxOrder = 99;

    // How much one level may hold. A level has a handful of machines and about a dozen tables; these
    // bounds leave room for the biggest yard a designer could want while keeping the first frame
    // (every template built, the walkable map baked) well under a second.
    public const int MaxMachines = 24;
    public const int MaxTables = 40;
    /// <summary>
    /// Also the limit for attractions, which CheckCounts counts separately: a level may have 40
    /// decorations and 40 attractions besides.
    /// </summary>
    public const int MaxDecorations = 40;
    /// <summary>
    /// A limit of its own is needed because the limits per list add up to more: 24 machines, 40
    /// tables, 40 decorations and 40 attractions could bring 144 zones before any staff. It also
    /// bounds the buying simulation, which buys one zone per pass and scans the whole list in each.
    /// </summary>
    public const int MaxZones = 80;
    public const int MaxProps = 400;
    public const int MaxFences = 100;

    /// <summary>
    /// The line of purchases a zone belongs to. Main and Interior each keep a counter of the
    /// highest order bought, which opens further zones of that track; Staff has no counter, since
    /// staff zones open one after another or by 'after'.
    /// </summary>
    private enum Track { Main, Interior, Staff }

    /// <summary>A zone to check; a later staff zone opens when <paramref name="PrevStaff"/> (the one before it of its kind) is bought.</summary>
    private sealed record ZoneEntry(ZoneData Zone, Track Track, string Entry, ZoneEntry? PrevStaff = null);

    /// <summary>
    /// Returns nothing when the level passes and throws at the first broken rule. It also writes
    /// into the level: FoodTypes, each machine's ProductType, each table's TableId and a missing
    /// target of a buy task. Code that reads those values must therefore run after this call, and a
    /// level that failed may be only partly filled in.
    /// </summary>
    public static void Check(LevelData level, string file)
    {
        ArgumentNullException.ThrowIfNull(level);
        new Checker(level, file).Run();
    }

    /// <summary>
    /// Holds what one run has gathered so far. The lists start empty and are only added to, so an
    /// instance serves a single Run; a second one would find its own ids already taken.
    /// </summary>
    private sealed class Checker(LevelData level, string file)
    {
        /// <summary>
        /// The yard as [minX, minZ, maxX, maxZ], set by CheckGround. It is empty until then, so
        /// InsideBounds, and through it each point check, would fail on an index if called sooner.
        /// </summary>
        private float[] _bounds = [];
        private readonly List<float[]> _walkable = [];
        /// <summary>
        /// Zones in the order they were added: machines, tables, decorations, attractions, chefs,
        /// waiters. CheckStaff reads the last entry as the one it has just added, and
        /// CheckEveryZoneOpens reports the first stuck one, so both rely on new zones going to the
        /// end.
        /// </summary>
        private readonly List<ZoneEntry> _zones = [];
        /// <summary>
        /// Shared by machines, decorations and attractions, so a decoration cannot reuse a
        /// machine's id. The comparison is ordinal: ids that differ only in case count as two.
        /// </summary>
        private readonly HashSet<string> _objectIds = new(StringComparer.Ordinal);
        private readonly HashSet<int> _tableIds = [];

        /// <summary>
        /// The order is part of the logic. CheckGround comes before anything with a place,
        /// CheckFoods before the machines that cook those foods, CheckCustomers before CheckBoat,
        /// which takes the customers as present, and each section that adds zones before
        /// CheckZones, CheckTasks and CheckTutorial. A new section with buy zones belongs above
        /// CheckZones, or its zones would be missed by the simulation.
        /// </summary>
        public void Run()
        {
            if (level.Level is not int number) throw Fail("level", "the level number is missing");
            Range("level", number, 1, MaxLevel);
            Range("startMoney", level.StartMoney, 0, MaxMoney);
            if (string.IsNullOrWhiteSpace(level.Title)) throw Fail("title", "the level's name for the map is missing");
            if (level.TruckPrice is not int price) throw Fail("truckPrice", "the price of the next restaurant's truck is missing");
            Range("truckPrice", price, 1, MaxMoney);
            CheckCounts();
            CheckFoods();
            CheckGround();
            CheckPlayer();
            CheckCamera();
            CheckCounter();
            CheckTrashBin();
            CheckFoodTruck();
            CheckCustomers();
            CheckBonusBag();
            CheckMachines();
            CheckTables();
            CheckDecorations();
            CheckAttractions();
            CheckStaff();
            CheckBoat();
            CheckProps();
            CheckFences();
            CheckZones();
            CheckTasks();
            CheckTutorial();
        }

        /// <summary>Before any entry is looked at, so that a runaway file is refused at once.</summary>
        private void CheckCounts()
        {
            Count("machines", level.Machines.Count, MaxMachines);
            Count("tables", level.Tables.Count, MaxTables);
            Count("decorations", level.Decorations.Count, MaxDecorations);
            Count("attractions", level.Attractions.Count, MaxDecorations);
            Count("props", level.Props.Count, MaxProps);
            Count("fences", level.Fences.Count, MaxFences);
            // The null-tolerant access matters because this runs before the entries themselves
            // have been looked at. Each chef and waiter entry is itself a zone, so those lists are
            // added whole; this sum is also what limits their length.
            int zones = level.Machines.Count(m => m?.Zone != null) + level.Tables.Count(t => t?.Zone != null) + level.Decorations.Count(d => d?.Zone != null) + level.Attractions.Count(a => a?.Zone != null)
                + (level.Staff is { } staff ? staff.Chefs.Count + staff.Waiters.Count : 0);
            if (zones > MaxZones) throw Fail("zones", $"the level has {zones} buy zones; a level may have at most {MaxZones}");
        }

        private void Count(string entry, int count, int max)
        {
            if (count > max) throw Fail(entry, $"the level has {count} {entry}; a level may have at most {max}");
        }

        private void CheckFoods()
        {
            if (level.Foods.Count == 0) throw Fail("foods", "the level needs at least one food");
            // Starting from a new list keeps the result right if the same level is checked twice;
            // adding to the old one would double the foods.
            level.FoodTypes = [];
            for (int i = 0; i < level.Foods.Count; i++)
            {
                string entry = $"foods[{i}]";
                var type = Food(entry, level.Foods[i]);
                // Compares each food with the one before it by enum number: after a food numbered
                // n only n + 1 passes, so a gap, a repeat or a step back is refused. Together with
                // the check of the first food below, this means the level number and the count of
                // foods settle the whole list.
                if (i > 0 && (int)type != (int)level.FoodTypes[i - 1] + 1)
                    throw Fail(entry, $"{type} does not follow {level.FoodTypes[i - 1]}: the foods must be consecutive ({FoodList()})");
                level.FoodTypes.Add(type);
            }
            // Staff and the counter count a level's products from its first food: Hotdog on the first
            // four levels, Cookie after them.
            var first = level.Level > 4 ? ProductFoodType.Cookie : ProductFoodType.Hotdog;
            if (level.FoodTypes[0] != first)
                throw Fail("foods[0]", $"level {level.Level}'s foods start with {first}, not {level.FoodTypes[0]}");
            if (level.FoodTypes.Count > 8) throw Fail("foods", "a level has at most 8 foods");
        }

        private ProductFoodType Food(string entry, string? name)
        {
            if (string.IsNullOrWhiteSpace(name)) throw Fail(entry, "the product is missing");
            // Parsing alone is too lenient, because Enum.TryParse also accepts digits: "2" would
            // become whatever member has that number, and a number without a member would parse as
            // well. IsDefined refuses the latter, the letter test refuses digits altogether, and
            // IsFood leaves out products that are not foods.
            if (!Enum.TryParse<ProductFoodType>(name, ignoreCase: false, out var type) || !Enum.IsDefined(type)
                || !type.IsFood() || !char.IsLetter(name[0]))
                throw Fail(entry, $"unknown product '{name}' (one of {FoodList()})");
            return type;
        }

        private static string FoodList()
            => string.Join(", ", Enumerable.Range(ProductFoodTypes.FirstFood, ProductFoodTypes.LastFood).Select(t => ((ProductFoodType)t).ToString()));

        private void CheckGround()
        {
            var g = level.Ground ?? throw Fail("ground", "the ground is missing");
            // Must be set before the loops below, which measure the walkable and paved rectangles
            // against it.
            _bounds = Rectangle("ground.bounds", g.Bounds);
            if (g.Look != null && !GroundLooks.Names.Contains(g.Look))
                throw Fail("ground.look", $"unknown look '{g.Look}' (one of {string.Join(", ", GroundLooks.Names)})");
            if (g.Walkable.Count == 0) throw Fail("ground.walkable", "the ground needs at least one walkable rectangle");
            for (int i = 0; i < g.Walkable.Count; i++)
            {
                var r = Rectangle($"ground.walkable[{i}]", g.Walkable[i]);
                // Two opposite corners are enough: the bounds are a rectangle along the same axes,
                // so if the lowest and the highest corner lie inside, the rest of the rectangle
                // does too.
                InsideBounds($"ground.walkable[{i}]", r[0], r[1]);
                InsideBounds($"ground.walkable[{i}]", r[2], r[3]);
                _walkable.Add(r);
            }
            for (int i = 0; i < g.Paving.Count; i++)
            {
                var r = Rectangle($"ground.paving[{i}]", g.Paving[i]);
                InsideBounds($"ground.paving[{i}]", r[0], r[1]);
                InsideBounds($"ground.paving[{i}]", r[2], r[3]);
            }
        }

        private void CheckPlayer()
        {
            var p = level.Player ?? throw Fail("player", "the player is missing");
            WalkablePoint("player.at", p.At);
            Facing("player.facing", p.Facing);
            Range("player.stackCapacity", p.StackCapacity, 1, 50);
            Range("player.moveSpeed", p.MoveSpeed, 1f, 200f);
            Range("player.drag", p.Drag, 0.1f, 50f);
        }

        private void CheckCamera()
        {
            var c = level.Camera;
            var o = Numbers("camera.offset", c.Offset, 3);
            // Only the height has a sign rule, as the other two numbers may point either way. The
            // default offset [0, 11, -8.5] passes with y = 11; a y of exactly 0 is refused.
            if (o[1] <= 0) throw Fail("camera.offset", $"the camera must be above the player (y > 0, not {o[1]})");
            Range("camera.fieldOfView", c.FieldOfView, 10f, 120f);
        }

        private void CheckCounter()
        {
            var c = level.Counter ?? throw Fail("counter", "the counter is missing");
            // A ground point rather than a walkable one: the counter has to be inside the yard but
            // may stand off the walkable rectangles. The same holds for the trash bin, the truck,
            // machines, tables, decorations, props and fences.
            GroundPoint("counter.at", c.At);
            Facing("counter.facing", c.Facing);
            Range("counter.stackCapacity", c.StackCapacity, 1, 20);
            Range("counter.dropOffTime", c.DropOffTime, 0f, 10f);
            Range("counter.giveInterval", c.GiveInterval, 0f, 10f);
            Size("counter.dropOffSize", c.DropOffSize);
            Size("counter.giveZoneSize", c.GiveZoneSize);
        }

        private void CheckTrashBin()
        {
            var t = level.TrashBin ?? throw Fail("trashBin", "the trash bin is missing");
            GroundPoint("trashBin.at", t.At);
            Facing("trashBin.facing", t.Facing);
            Range("trashBin.interval", t.Interval, 0f, 10f);
            Size("trashBin.triggerSize", t.TriggerSize);
        }

        private void CheckFoodTruck()
        {
            // The truck is optional, and a level without one passes. The bonus bag, the staff and
            // the tutorial are treated in the same way; the boat is optional only in the sense
            // that CheckBoat ties it to one level number.
            if (level.FoodTruck is not { } t) return;
            GroundPoint("foodTruck.at", t.At);
            Facing("foodTruck.facing", t.Facing);
            var s = Numbers("foodTruck.size", t.Size, 2);
            Range("foodTruck.size", s[0], 3f, 40f);
            Range("foodTruck.size", s[1], 3f, 40f);
            Range("foodTruck.fadeTime", t.FadeTime, 0.01f, 5f);
        }

        private void CheckCustomers()
        {
            var c = level.Customers ?? throw Fail("customers", "the customers are missing");
            if (c.SpawnPoints.Count == 0) throw Fail("customers.spawnPoints", "customers need at least one spawn point");
            for (int i = 0; i < c.SpawnPoints.Count; i++) WalkablePoint($"customers.spawnPoints[{i}]", c.SpawnPoints[i]);
            WalkablePoint("customers.queue", c.Queue);
            var step = Numbers("customers.queueStep", c.QueueStep, 2);
            // Compares squared lengths, so 0.25 stands for a distance of 0.5 and no root is
            // needed. A step of [0.3, 0.3] gives 0.18 and is refused; [0.4, 0.4] gives 0.32 and
            // passes, though neither number reaches 0.5 by itself. It also rules out [0, 0], which
            // would put the whole queue on one spot.
            if (step[0] * step[0] + step[1] * step[1] < 0.25f) throw Fail("customers.queueStep", "queue places must be at least 0.5 apart");
            WalkablePoint("customers.exit", c.Exit);
            // May be left out here, but CheckBoat demands it on the boat level.
            if (c.VipSpawn != null) WalkablePoint("customers.vipSpawn", c.VipSpawn);
            Range("customers.maxAtOnce", c.MaxAtOnce, 1, 64);
            Range("customers.spawnInterval", c.SpawnInterval, 0.1f, 60f);
            Range("customers.walkSpeed", c.WalkSpeed, 0.5f, 20f);
            Range("customers.eatTime", c.EatTime, 0f, 30f);
        }

        private void CheckBonusBag()
        {
            if (level.BonusBag is not { } b) return;
            Range("bonusBag.interval", b.Interval, 5, 3600);
            if (b.Spots.Count == 0) throw Fail("bonusBag.spots", "the money bag needs at least one spot");
            for (int i = 0; i < b.Spots.Count; i++) WalkablePoint($"bonusBag.spots[{i}]", b.Spots[i]);
        }

        private void CheckMachines()
        {
            if (level.Machines.Count == 0) throw Fail("machines", "the level needs at least one machine");
            for (int i = 0; i < level.Machines.Count; i++)
            {
                var m = level.Machines[i];
                string entry = $"machines[{i}]";
                ObjectId(entry, m.Id);
                // From here on messages carry the id beside the index, as in "machines[2]
                // (grill)", so the entry can be found without counting. The id has to be checked
                // first, since a missing one would leave the brackets empty.
                entry += $" ({m.Id})";
                // Stored in the level, not just checked: the task lists later take a buy task's
                // default picture from it.
                m.ProductType = Food($"{entry}.product", m.Product);
                if (!level.FoodTypes.Contains(m.ProductType))
                    throw Fail($"{entry}.product", $"{m.ProductType} is not one of this level's foods ({string.Join(", ", level.FoodTypes)})");
                GroundPoint($"{entry}.at", m.At);
                Facing($"{entry}.facing", m.Facing);
                Range($"{entry}.cookTime", m.CookTime, 0.1f, 60f);
                Size($"{entry}.triggerSize", m.TriggerSize);
                // The machine's own place is handed over for a zone that gives none. It cannot be
                // null here, because GroundPoint has already refused a missing place.
                if (m.Zone != null) AddZone(m.Zone, Track.Main, $"{entry}.zone", m.At!);
            }
        }

        private void CheckTables()
        {
            for (int i = 0; i < level.Tables.Count; i++)
            {
                var t = level.Tables[i];
                string entry = $"tables[{i}]";
                GroundPoint($"{entry}.at", t.At);
                Facing($"{entry}.facing", t.Facing);
                Range($"{entry}.stackCapacity", t.StackCapacity, 1, 12);
                Size($"{entry}.triggerSize", t.TriggerSize);
                Numbers($"{entry}.pileOffset", t.PileOffset, 2);
                if (t.Furniture is { } f)
                {
                    Numbers($"{entry}.furniture.offset", f.Offset, 2);
                    Range($"{entry}.furniture.packs", f.Packs, 1, 10);
                }
                if (t.Zone != null)
                {
                    if (t.Furniture == null)
                        throw Fail($"{entry}.furniture", "a table bought in a zone needs its furniture pile: it is furnished by carrying");
                    // Has to come before the ids are compared below: AddZone refuses a zone
                    // without an id, which is what lets the table take its id from the zone.
                    AddZone(t.Zone, Track.Main, $"{entry}.zone", t.At!);
                    if (t.Id != null && t.Id != t.Zone.Id)
                        throw Fail($"{entry}.id", $"a table bought in a zone takes the zone's id ({t.Zone.Id}); leave the id out or make it {t.Zone.Id}");
                    // TableId is the number the rest of the checks use, whichever way it was
                    // given: the zone's id for a bought table, the table's own id for one that
                    // stands there from the start.
                    t.TableId = t.Zone.Id!.Value;
                }
                else
                {
                    if (t.Id is not int id) throw Fail($"{entry}.id", "a table without a zone needs an id");
                    Range($"{entry}.id", id, 1, int.MaxValue);
                    t.TableId = id;
                }
                // Catches clashes between the two sources of ids. A starting table with id 7 and a
                // table bought in zone 7 both end up with TableId 7, although neither the zone ids
                // nor the written table ids repeat.
                if (!_tableIds.Add(t.TableId)) throw Fail(entry, $"table id {t.TableId} is used by another table");
            }
        }

        private void CheckDecorations()
        {
            for (int i = 0; i < level.Decorations.Count; i++)
            {
                var d = level.Decorations[i];
                string entry = $"decorations[{i}]";
                ObjectId(entry, d.Id);
                entry += $" ({d.Id})";
                Name($"{entry}.model", d.Model, DecorationModels.Names);
                GroundPoint($"{entry}.at", d.At);
                Facing($"{entry}.facing", d.Facing);
                if (d.Zone != null) AddZone(d.Zone, Track.Interior, $"{entry}.zone", d.At!);
            }
        }

        private void CheckAttractions()
        {
            for (int i = 0; i < level.Attractions.Count; i++)
            {
                var a = level.Attractions[i];
                string entry = $"attractions[{i}]";
                ObjectId(entry, a.Id);
                entry += $" ({a.Id})";
                if (string.IsNullOrWhiteSpace(a.Kind)) throw Fail($"{entry}.kind", "the kind is missing");
                if (!AttractionTemplates.Kinds.Contains(a.Kind))
                    throw Fail($"{entry}.kind", $"unknown kind '{a.Kind}' (one of {string.Join(", ", AttractionTemplates.Kinds)})");
                // Stricter than for decorations: an attraction must stand on walkable ground,
                // since customers visit it. Its zone, if it gives no place of its own, then lands
                // on walkable ground as well.
                WalkablePoint($"{entry}.at", a.At);
                Facing($"{entry}.facing", a.Facing);
                Range($"{entry}.pay", a.Pay, 1, 1000);
                Range($"{entry}.maxMoney", a.MaxMoney, 1, MaxMoney);
                if (a.Zone != null) AddZone(a.Zone, Track.Interior, $"{entry}.zone", a.At!);
            }
        }

        private void CheckStaff()
        {
            if (level.Staff is not { } s) return;
            // A resting place is needed only when there is someone of that kind to hire, while the
            // speeds and the chef's stack are checked in any case.
            if (s.Chefs.Count > 0) WalkablePoint("staff.chefRest", s.ChefRest);
            if (s.Waiters.Count > 0) WalkablePoint("staff.waiterRest", s.WaiterRest);
            Range("staff.chefSpeed", s.ChefSpeed, 0.5f, 20f);
            Range("staff.waiterSpeed", s.WaiterSpeed, 0.5f, 20f);
            Range("staff.chefStack", s.ChefStack, 1, 10);
            foreach (var (list, name) in new[] { (s.Chefs, "chefs"), (s.Waiters, "waiters") })
            {
                // Starts at null for each kind, so the first waiter does not wait for the last
                // chef. With two chefs and two waiters the chains are chef 0, then chef 1, and
                // separately waiter 0, then waiter 1.
                ZoneEntry? prev = null;
                for (int i = 0; i < list.Count; i++)
                {
                    string entry = $"staff.{name}[{i}]";
                    var z = list[i];
                    // Other zones can fall back on the place of the object they sell; a staff zone
                    // has no such object, so its own place is required.
                    if (z.At == null) throw Fail($"{entry}.at", "a staff zone needs its place");
                    if (i > 0 && (z.After != null || z.Order != 0))
                        throw Fail(entry, "only the first zone of each kind opens by order or 'after'; each later one opens when the one before it is hired");
                    AddZone(z, Track.Staff, entry, z.At, prev);
                    // The entry AddZone has just put at the end of the list; it becomes the one
                    // the next zone of this kind waits for.
                    prev = _zones[^1];
                }
                if (list.Count > 0 && list[0].After == null && list[0].Order != 0)
                    throw Fail($"staff.{name}[0]", "the first staff zone of a kind opens with order 0 or by 'after' (buying does not open staff zones by order)");
            }
        }

        /// <summary>
        /// The boat level's passenger boat, and what it must reach: customers step ashore within its
        /// reach at the berth and leaving ones wait within it, while VIPs waiting for a chair and
        /// customers at an attraction stay out of it, or the boat would take them aboard.
        /// </summary>
        private void CheckBoat()
        {
            const int boatLevel = Customer.BoatLevel;
            if (level.Boat is not { } b)
            {
                if (level.Level == boatLevel) throw Fail("boat", $"level {boatLevel} is the boat level: its customers come and go by boat, so it needs a boat");
                return;
            }
            // The rule works both ways: the boat level without a boat is refused above, and a boat
            // on another level is refused here.
            if (level.Level != boatLevel) throw Fail("boat", $"only level {boatLevel} has a passenger boat; the customers of level {level.Level} come on foot");
            GroundPoint("boat.berth", b.Berth);
            Facing("boat.facing", b.Facing);
            OutOfSight("boat.from", b.From, b.Berth!);
            OutOfSight("boat.to", b.To, b.Berth!);
            Range("boat.sailOut", b.SailOut, 1f, 30f);
            Range("boat.nextBoatWait", b.NextBoatWait, 0.5f, 60f);
            var c = level.Customers!;
            // The shortest time allowed for between one boat casting off and the next setting out.
            // With the default values this is 4 + 1.5 = 5.5 seconds, so a sail-out of 5 passes;
            // lowering the customers' spawn interval to 0.5 makes it 4.5, and the same boat is
            // refused. Equal times pass.
            float nextBoat = b.NextBoatWait + c.SpawnInterval;
            if (b.SailOut > nextBoat)
                throw Fail("boat.sailOut", $"{b.SailOut} s is longer than the next boat's wait and one spawn interval ({nextBoat} s): the next boat could set off before this one is out of sight");

            if (b.WaitPlaces.Count == 0) throw Fail("boat.waitPlaces", "leaving customers need at least one place to wait for the boat");
            for (int i = 0; i < b.WaitPlaces.Count; i++)
            {
                string entry = $"boat.waitPlaces[{i}]";
                WalkablePoint(entry, b.WaitPlaces[i]);
                if (!BoatBuilder.Reaches(b, b.WaitPlaces[i]))
                    throw Fail(entry, $"{Point(b.WaitPlaces[i])} is out of the boat's reach at its berth (within {BoatBuilder.Reach} m of its side): customers waiting there would never board");
            }
            for (int i = 0; i < c.SpawnPoints.Count; i++)
                if (!BoatBuilder.Reaches(b, c.SpawnPoints[i]))
                    throw Fail($"customers.spawnPoints[{i}]", $"on the boat level customers step off the boat, but {Point(c.SpawnPoints[i])} is out of its reach at the berth");
            if (c.VipSpawn == null) throw Fail("customers.vipSpawn", "on the boat level the VIPs need a place of their own, out of the boat's reach");
            // The opposite of the test for spawn points and waiting places: those must be within
            // the boat's reach, while this place and the attractions below must be outside it.
            if (BoatBuilder.Reaches(b, c.VipSpawn))
                throw Fail("customers.vipSpawn", $"{Point(c.VipSpawn)} is within the boat's reach: VIPs waiting there for a chair would be taken aboard");
            for (int i = 0; i < level.Attractions.Count; i++)
                if (level.Attractions[i].At is { } at && BoatBuilder.Reaches(b, at))
                    throw Fail($"attractions[{i}] ({level.Attractions[i].Id}).at", $"{Point(at)} is within the boat's reach: customers visiting it would be taken aboard");
        }

        /// <summary>Where the boat comes from or goes to: out of sight, so well away from its berth.</summary>
        private void OutOfSight(string entry, float[]? at, float[] berth)
        {
            const float least = 20f;
            // Checked as plain numbers, not as a ground point, because a place out of sight may
            // well lie beyond the yard's bounds.
            var p = Numbers(entry, at, 2);
            // Straight-line distance. From a berth at [10, 0] to [22, 16] the differences are 12
            // and 16, which gives a distance of 20 and just passes.
            float d = MathF.Sqrt((p[0] - berth[0]) * (p[0] - berth[0]) + (p[1] - berth[1]) * (p[1] - berth[1]));
            if (d < least) throw Fail(entry, $"{Point(p)} is only {d.ToString("0.#", CultureInfo.InvariantCulture)} m from the berth: the boat comes and goes out of sight, at least {least} m away");
        }

        /// <summary>
        /// Written with the invariant culture so that a decimal comma cannot blur the pair: 1.5 and
        /// 2 would otherwise read as "[1,5, 2]" on some systems.
        /// </summary>
        private static string Point(float[] p) => FormattableString.Invariant($"[{p[0]}, {p[1]}]");

        private void CheckProps()
        {
            for (int i = 0; i < level.Props.Count; i++)
            {
                var p = level.Props[i];
                string entry = $"props[{i}]";
                Name($"{entry}.model", p.Model, PropModels.Names);
                GroundPoint($"{entry}.at", p.At);
                Facing($"{entry}.facing", p.Facing);
                Range($"{entry}.scale", p.Scale, 0.1f, 10f);
            }
        }

        private void CheckFences()
        {
            for (int i = 0; i < level.Fences.Count; i++)
            {
                var f = level.Fences[i];
                var a = GroundPoint($"fences[{i}].from", f.From);
                var b = GroundPoint($"fences[{i}].to", f.To);
                if (MathF.Abs(a[0] - b[0]) + MathF.Abs(a[1] - b[1]) < 0.5f) throw Fail($"fences[{i}]", "a fence must be at least 0.5 long");
            }
        }

        // ----- Zones -----

        private void AddZone(ZoneData z, Track track, string entry, float[] objectAt, ZoneEntry? prevStaff = null)
        {
            // Names are optional, and zones without one are not compared with each other.
            if (z.Name != null && _zones.Exists(e => e.Zone.Name == z.Name)) throw Fail($"{entry}.name", $"zone name '{z.Name}' is used twice");
            if (z.Id is not int id) throw Fail($"{entry}.id", "the zone's id is missing");
            Range($"{entry}.id", id, 1, int.MaxValue);
            // Ids are unique over all tracks, because 'after', tasks and tutorial targets name a
            // zone by its number alone, without saying which track it is on.
            var same = _zones.Find(e => e.Zone.Id == id);
            if (same != null) throw Fail($"{entry}.id", $"zone id {id} is already used by {same.Entry}");
            if (z.Price is not int price) throw Fail($"{entry}.price", "the price is missing");
            Range($"{entry}.price", price, 1, MaxMoney);
            Range($"{entry}.order", z.Order, 0, MaxOrder);
            Range($"{entry}.parts", z.Parts, 1, 20);
            // The fallback place is held to the stricter rule. A machine may stand off the
            // walkable ground, but then its zone must give a walkable place of its own, as the
            // player has to be able to get there to buy it.
            WalkablePoint($"{entry}.at", z.At ?? objectAt);
            _zones.Add(new ZoneEntry(z, track, entry, prevStaff));
        }

        /// <summary>
        /// Runs when all zones are known, since 'after' may name a zone of another section or one
        /// further down the file. The loop only proves that the named zone exists; two zones
        /// waiting for each other pass it and are caught by the simulation.
        /// </summary>
        private void CheckZones()
        {
            foreach (var e in _zones)
            {
                if (e.Zone.After is not int after) continue;
                if (after == e.Zone.Id) throw Fail($"{e.Entry}.after", "a zone cannot wait for itself");
                if (!_zones.Exists(z => z.Zone.Id == after)) throw Fail($"{e.Entry}.after", $"there is no zone {after}");
            }
            CheckEveryZoneOpens();
        }

        /// <summary>
        /// A track without a counter counts as -1, the value before anything is bought. Staff is
        /// never entered in the dictionary, so a first staff zone with order 0 still opens at the
        /// start: -1 + 1 &gt;= 0.
        /// </summary>
        private static int Counter(Dictionary<Track, int> counters, Track track) => counters.GetValueOrDefault(track, -1);

        /// <summary>
        /// Buys every zone that can open, as the buy-zone manager opens them, until nothing changes;
        /// a zone left over would stay closed for ever.
        /// </summary>
        private void CheckEveryZoneOpens()
        {
            var counters = new Dictionary<Track, int> { [Track.Main] = -1, [Track.Interior] = -1 };
            var bought = new HashSet<int>();
            var open = new HashSet<int>();
            // What is open before the first purchase: with the counters at -1, these are the zones
            // of order 0 that wait for no other zone. A zone hidden while locked is included if
            // its order is 0.
            foreach (var e in _zones)
                if (e.Zone.After == null && e.PrevStaff == null && Counter(counters, e.Track) + 1 >= e.Zone.Order) open.Add(e.Zone.Id!.Value);

            while (true)
            {
                // Which open zone is bought first makes no difference to the outcome: counters
                // only rise and bought zones stay bought, so nothing that could open is closed by
                // another choice. Each pass buys one more zone, so the loop ends after at most as
                // many passes as there are zones.
                var next = _zones.Find(e => open.Contains(e.Zone.Id!.Value) && !bought.Contains(e.Zone.Id!.Value));
                if (next == null) break;
                int id = next.Zone.Id!.Value;
                bought.Add(id);
                // Hiring moves no track.
                if (next.Track != Track.Staff) counters[next.Track] = Math.Max(counters[next.Track], next.Zone.Order);
                // Looks again at each closed zone after a purchase, with one opening rule apiece:
                // a later staff zone needs the one before it, a zone with 'after' needs that zone
                // and ignores its own order, and the others need their track's counter. With main
                // zones of order 0, 1 and 3, buying 0 opens 1, but buying 1 only allows orders up
                // to 2, so the last one stays shut.
                foreach (var e in _zones)
                {
                    int other = e.Zone.Id!.Value;
                    if (bought.Contains(other) || open.Contains(other)) continue;
                    if (e.PrevStaff != null)
                    {
                        if (bought.Contains(e.PrevStaff.Zone.Id!.Value)) open.Add(other);
                    }
                    else if (e.Zone.After is int after)
                    {
                        if (bought.Contains(after)) open.Add(other);
                    }
                    else if (e.Track != Track.Staff && !e.Zone.HiddenWhileLocked && counters[e.Track] + 1 >= e.Zone.Order)
                    {
                        open.Add(other);
                    }
                }
            }

            // The first stuck zone in the list is reported. For staff this is never a later one of
            // a chain, as it can only be stuck when the one before it is, and that one comes
            // earlier in the list.
            var stuck = _zones.Find(e => !bought.Contains(e.Zone.Id!.Value));
            if (stuck == null) return;
            // Picks the reason in the order the zone's own rule applies. If zones 4 and 5 wait for
            // each other, the message names 4 and says it waits for 5. For the orders 0, 1 and 3
            // it says that no zone reaches order 2, the one that is lacking.
            string why = stuck.Zone.After is int a
                ? $"it waits for zone {a}, which never opens"
                : stuck.Zone.HiddenWhileLocked && stuck.Zone.Order > 0
                    ? $"a zone hidden while locked opens only by 'after' or with order 0, and its order is {stuck.Zone.Order}"
                    : $"no zone of the {stuck.Track.ToString().ToLowerInvariant()} track reaches order {stuck.Zone.Order - 1}";
            throw Fail(stuck.Entry, $"zone {stuck.Zone.Id} can never open: {why}");
        }

        // ----- Tasks -----

        private void CheckTasks()
        {
            for (int i = 0; i < level.Tasks.Count; i++)
            {
                var t = level.Tasks[i];
                string entry = $"tasks[{i}]";
                if (t.Kind is not (TaskData.Earn or TaskData.Feed or TaskData.Buy))
                    throw Fail($"{entry}.kind", t.Kind == null ? "the kind is missing (earn, feed or buy)" : $"unknown kind '{t.Kind}' (earn, feed or buy)");
                if (t.IsBuy)
                {
                    if (t.Zone is not int zone) throw Fail($"{entry}.zone", "a buy task needs the id of the zone whose object counts");
                    if (!_zones.Exists(z => z.Zone.Id == zone)) throw Fail($"{entry}.zone", $"there is no zone {zone}");
                    // A buy task usually counts one purchase, so its target may be left out and is
                    // written back as 1. Earn and feed tasks have no such default and are refused
                    // without one, which is why the range check below can take the value as
                    // present.
                    t.Target ??= 1;
                }
                else
                {
                    if (t.Zone != null) throw Fail($"{entry}.zone", $"only a buy task counts a zone, not this {t.Kind} task");
                    if (t.Target == null) throw Fail($"{entry}.target", $"the {(t.Kind == TaskData.Earn ? "money to earn" : "number of customers to feed")} is missing");
                }
                Range($"{entry}.target", t.Target!.Value, 1, MaxMoney);
                Range($"{entry}.reward", t.Reward, 0, MaxMoney);
                if (t.Icon != null && !TaskIcons.IsKnown(t.Icon))
                    throw Fail($"{entry}.icon", $"unknown icon '{t.Icon}' (one of {string.Join(", ", TaskIcons.Names)})");
            }
        }

        // ----- Tutorial -----

        private void CheckTutorial()
        {
            if (level.Tutorial is not { } t) return;
            if (t.Targets.Count == 0) throw Fail("tutorial.targets", "the tutorial needs at least one target");
            for (int i = 0; i < t.Targets.Count; i++)
            {
                var target = t.Targets[i];
                string entry = $"tutorial.targets[{i}]";
                // Counts how many of the four kinds are given, so that none and several are both
                // refused by the one comparison. The counter is a plain flag and counts only when
                // it is true.
                int given = (target.Furniture != null ? 1 : 0) + (target.Table != null ? 1 : 0) + (target.Zone != null ? 1 : 0) + (target.Counter ? 1 : 0);
                if (given != 1) throw Fail(entry, "give exactly one of furniture, table, zone or counter");
                // Only tables without a zone qualify, since one that must be bought is not there
                // at the start. The lookup uses TableId, which CheckTables has filled in by now.
                if (target.Furniture is int pile && !level.Tables.Exists(x => x.Zone == null && x.TableId == pile && x.Furniture != null))
                    throw Fail($"{entry}.furniture", $"there is no table {pile} with a furniture pile at the start");
                if (target.Table is int table && !level.Tables.Exists(x => x.Zone == null && x.TableId == table))
                    throw Fail($"{entry}.table", $"there is no table {table} at the start");
                if (target.Zone is int zone && !_zones.Exists(z => z.Zone.Id == zone))
                    throw Fail($"{entry}.zone", $"there is no zone {zone}");
            }
            if (t.MoneyPack is not { } m) return;
            WalkablePoint("tutorial.moneyPack.at", m.At);
            // The upper limit is the number of targets itself, not one less: with three targets
            // the index may be 0 to 3, so one past the last target is allowed.
            Range("tutorial.moneyPack.index", m.Index, 0, t.Targets.Count);
            if (m.Amount is not int amount) throw Fail("tutorial.moneyPack.amount", "the amount is missing");
            Range("tutorial.moneyPack.amount", amount, 1, MaxMoney);
        }

        // ----- Values -----

        private void ObjectId(string entry, string? id)
        {
            if (string.IsNullOrWhiteSpace(id)) throw Fail($"{entry}.id", "the id is missing");
            // Add both records the id and tells whether it was already there, so the first use
            // passes and the second fails.
            if (!_objectIds.Add(id)) throw Fail($"{entry}.id", $"id '{id}' is used twice");
        }

        private void Name(string entry, string? name, IReadOnlyList<string> known)
        {
            if (string.IsNullOrWhiteSpace(name)) throw Fail(entry, "the model is missing");
            if (!known.Contains(name)) throw Fail(entry, $"unknown model '{name}' (one of {string.Join(", ", known)})");
        }

        /// <summary>
        /// Returns the same array once it is known to be present, of the right length and filled
        /// with finite numbers of at most 10,000 either way. Callers rely on this when they index
        /// the result, or use the level's own value as non-null afterwards. The test for finite
        /// numbers is needed because NaN would slip through the size comparison.
        /// </summary>
        private float[] Numbers(string entry, float[]? values, int count)
        {
            if (values == null) throw Fail(entry, $"it is missing: give {count} numbers");
            if (values.Length != count) throw Fail(entry, $"it needs {count} numbers, not {values.Length}");
            foreach (float v in values)
                if (!float.IsFinite(v) || MathF.Abs(v) > 10_000f) throw Fail(entry, $"{v} is not a usable number");
            return values;
        }

        private float[] Rectangle(string entry, float[]? r)
        {
            Numbers(entry, r, 4);
            // Equal values are refused as well, so a rectangle always has some area: [0, 0, 5, 0]
            // fails because minZ and maxZ are the same.
            if (r![0] >= r[2] || r[1] >= r[3]) throw Fail(entry, "a rectangle is [minX, minZ, maxX, maxZ] with min below max");
            return r;
        }

        private void Size(string entry, float[]? size)
        {
            var s = Numbers(entry, size, 2);
            Range(entry, s[0], 0.3f, 20f);
            Range(entry, s[1], 0.3f, 20f);
        }

        private float[] GroundPoint(string entry, float[]? at)
        {
            var p = Numbers(entry, at, 2);
            InsideBounds(entry, p[0], p[1]);
            return p;
        }

        /// <summary>
        /// The point has to lie inside the bounds and in at least one walkable rectangle, edges
        /// included, so a point on the seam of two rectangles passes. It needs the list CheckGround
        /// fills; before that it would refuse each point.
        /// </summary>
        private void WalkablePoint(string entry, float[]? at)
        {
            var p = GroundPoint(entry, at);
            foreach (var r in _walkable)
                if (p[0] >= r[0] && p[0] <= r[2] && p[1] >= r[1] && p[1] <= r[3]) return;
            throw Fail(entry, $"[{p[0]}, {p[1]}] is not on the walkable ground");
        }

        private void InsideBounds(string entry, float x, float z)
        {
            // The bounds hold both minimums first, so x is compared with items 0 and 2 and z with
            // items 1 and 3. A point exactly on the edge counts as inside.
            if (x < _bounds[0] || x > _bounds[2] || z < _bounds[1] || z > _bounds[3])
                throw Fail(entry, $"[{x}, {z}] is outside the ground [{string.Join(", ", _bounds)}]");
        }

        private void Facing(string entry, float degrees) => Range(entry, degrees, -360f, 360f);

        private void Range(string entry, int value, int min, int max)
        {
            if (value < min || value > max) throw Fail(entry, $"{value} is out of range ({min} to {max})");
        }

        private void Range(string entry, float value, float min, float max)
        {
            // NaN is neither below the minimum nor above the maximum, so without the first test it
            // would pass as in range. Both limits themselves are allowed, as in the overload for
            // whole numbers.
            if (!float.IsFinite(value) || value < min || value > max) throw Fail(entry, $"{value} is out of range ({min} to {max})");
        }

        /// <summary>
        /// Builds the exception but does not throw it. Callers write "throw Fail(...)", which lets
        /// the compiler see that the path ends there, so a value matched in the condition, such as
        /// the level number in Run, can be used on the lines after it.
        /// </summary>
        private LevelDataException Fail(string entry, string problem) => new(file, entry, problem);
    }
}
