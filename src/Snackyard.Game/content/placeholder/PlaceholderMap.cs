using System.Collections;
using Snackyard.Game.Core;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>A stand-in levels map: shows itself for a moment, then goes on to the next level with a fresh restaurant.</summary>
public sealed class PlaceholderMap : Component
{
    public float _showTime = 2f;

    protected override void OnStart() => StartRoutine(GoToNextLevel());

    private IEnumerator GoToNextLevel()
    {
        yield return Wait.Seconds(_showTime);
        var save = SaveLoad.Instance;
        var global = Global.Instance;
        if (save == null || global == null) yield break;
        save._currentCollectedForNewTruck = 0;
        save.curLevel++;
        global.curLevel = save.curLevel;
        save.totalMoney = 0;
        save._isTablesTakenOnce = false;
        save._costOfByzones = new();
        save._moneyOfSitPlaces = new();
        var curtain = LoadingScreen.Instance;
        if (curtain != null) curtain.ShowAndLoadScene(global.curLevel);
        else global.LoadLevel(global.curLevel);
    }
}
