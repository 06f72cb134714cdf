namespace Snackyard.Game.Core;

/// <summary>
/// The stored progress, one record under "CustomData". Field names are the record's keys on disk:
/// renaming one loses that value from every existing save.
/// </summary>
public sealed class CustomData
{
    public bool IsUpgradesTutorialDone;
    public int currentLevelTries;
    public bool isRateUsRated;
    public bool isGDPRAccepted;
    public int curLevel = 1;
    public int totalMoney;
    public bool isSound = true;
    public bool isMusic = true;
    public int _tutorialsPassed;
    public Dictionary<int, int> _costOfByzones = new();
    public Dictionary<int, int> _moneyOfSitPlaces = new();
    public bool _isTablesTakenOnce;
    public bool IsRateUs;
    public int _waiterStackLvl = 1;
    public int _currentCollectedForNewTruck;
    public Dictionary<int, List<int>> _levelsNTasksDone = new();
    public int curMainTasksDone;
}
