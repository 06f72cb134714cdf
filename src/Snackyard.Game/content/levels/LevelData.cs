using Snackyard.Game.Production;
using YamlDotNet.Serialization;

namespace Snackyard.Game.Content;

/// <summary>
/// One level as its file describes it (content/levels/levelN.yaml). The values the components
/// leave to their scene live here: places, trigger sizes, cooking times, prices, zone order and the
/// starting money. Read with <see cref="LevelFile"/>, which checks everything before a scene is built.
/// </summary>
public sealed class LevelData
{
    public int? Level { get; set; }
    /// <summary>The restaurant's name, shown on the levels map.</summary>
    public string Title { get; set; } = "";
    /// <summary>What the next restaurant's truck costs: the money earned toward it once every machine and table is bought.</summary>
    public int? TruckPrice { get; set; }
    /// <summary>The balance a level starts with while its tutorial has not been passed.</summary>
    public int StartMoney { get; set; }
    /// <summary>The foods of this level, consecutive types; the counter keeps one stack per food in this order.</summary>
    public List<string> Foods { get; set; } = [];
    public GroundData? Ground { get; set; }
    public PlayerData? Player { get; set; }
    public CameraData Camera { get; set; } = new();
    public CounterData? Counter { get; set; }
    public TrashBinData? TrashBin { get; set; }
    public FoodTruckData? FoodTruck { get; set; }
    public CustomersData? Customers { get; set; }
    public BonusBagData? BonusBag { get; set; }
    public StaffData? Staff { get; set; }
    /// <summary>The passenger boat customers come and go by; only on the boat level, which must have one.</summary>
    public BoatData? Boat { get; set; }
    public List<MachineData> Machines { get; set; } = [];
    public List<TableData> Tables { get; set; } = [];
    public List<DecorationData> Decorations { get; set; } = [];
    public List<AttractionData> Attractions { get; set; } = [];
    public List<PropData> Props { get; set; } = [];
    public List<FenceData> Fences { get; set; } = [];
    /// <summary>The level's tasks, in the order the task panel shows them.</summary>
    public List<TaskData> Tasks { get; set; } = [];
    /// <summary>The arrows that teach the level; none on most levels.</summary>
    public TutorialData? Tutorial { get; set; }

    /// <summary>The foods, once the file has been checked.</summary>
    [YamlIgnore] public List<ProductFoodType> FoodTypes { get; set; } = [];
}
