using System.Collections;
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Monetization;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Economy;

/// <summary>Places the money bag from time to time at one of several fixed spots; one bag at a time.</summary>
public sealed class BonusSpawner : Component
{
    public int _spawnCooldown = 45;
    internal MoneyBag? _MoneyBagPrefab;
    internal AdsCanvas? _AdsCanvas;
    internal Transform[] _SpawnPositions = [];
    internal MoneyBag? _currentMoneyBag;
    /// <summary>Cleared by the booster offers while the money-bag offer is open.</summary>
    public bool IsCanSpawn = true;

    protected override void OnStart()
    {
        if (SaveLoad.Instance is { IsRateUs: true }) StartSpawnBonuses();
        // The offers start bag cycles themselves when their pop-ups begin, and stop bags while the bag's offer is open.
        if (_AdsCanvas != null) _AdsCanvas._BonusSpawner = this;
    }

    /// <summary>Starts an endless chain of bag cycles; each start runs its own.</summary>
    public void StartSpawnBonuses()
    {
        if (SceneObject.IsLive) StartRoutine(SpawnCycles());
    }

    private IEnumerator SpawnCycles()
    {
        while (true)
        {
            yield return Wait.Seconds(_spawnCooldown);
            if (IsCanSpawn) SpawnBag();
        }
    }

    private void SpawnBag()
    {
        if (_currentMoneyBag != null && !_currentMoneyBag.IsDestroyed) _currentMoneyBag.DeleteBag();
        if (_MoneyBagPrefab == null || _SpawnPositions.Length == 0) return;
        var spot = _SpawnPositions[World.Random.Index(_SpawnPositions.Length)];
        var bag = World.Instantiate(_MoneyBagPrefab, spot.Position, Quaternion.Identity);
        bag._adsCanvas = _AdsCanvas;
        _currentMoneyBag = bag;
    }
}
