using System.Text.Json.Serialization;

namespace Snackyard.Game.Core;

/// <summary>
/// The stored progress, one record under "CustomData". Field names are the record's keys on disk:
/// renaming one loses that value from every existing save. Every field is required: the game has
/// always written them all, so a stored object without them is not a record of this game and is
/// set aside instead of being taken for a fresh start. (A field added later must not be required,
/// or every older save would be refused.)
/// </summary>
public sealed class CustomData
{
    [JsonRequired] public bool IsUpgradesTutorialDone;
    [JsonRequired] public int currentLevelTries;
    [JsonRequired] public bool isRateUsRated;
    [JsonRequired] public bool isGDPRAccepted;
    [JsonRequired] public int curLevel = 1;
    [JsonRequired] public int totalMoney;
    [JsonRequired] public bool isSound = true;
    [JsonRequired] public bool isMusic = true;
    [JsonRequired] public int _tutorialsPassed;
    [JsonRequired] public Dictionary<int, int> _costOfByzones = new();
    [JsonRequired] public Dictionary<int, int> _moneyOfSitPlaces = new();
    [JsonRequired] public bool _isTablesTakenOnce;
    [JsonRequired] public bool IsRateUs;
    [JsonRequired] public int _waiterStackLvl = 1;
    [JsonRequired] public int _currentCollectedForNewTruck;
    [JsonRequired] public Dictionary<int, List<int>> _levelsNTasksDone = new();
    [JsonRequired] public int curMainTasksDone;
}
