using System.Collections;
using Snackyard.Game.Core;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Progression;

/// <summary>
/// A levels map. On its first frame the truck of the next level waits at the start of its road
/// while the curtain lifts, then drives along it as the next restaurant's sign opens; then the
/// next level is loaded with a fresh restaurant. Loading a map changes nothing in the saved
/// progress: only the drive's end does.
/// </summary>
public sealed class LevelsMap : Component
{
    /// <summary>Clips "TruckOnMap" + level, one per level this map leads to.</summary>
    public ClipAnimation? _truckAnimation;
    public SceneObject[] _trucks = [];
    public LevelTitle[] _titles = [];
    public ClipAnimation? _map2OpenAnim;
    public int subValue = 2;

    public const string TruckClipPrefix = "TruckOnMap";

    /// <summary>How long the sign is watched opening before the next level loads.</summary>
    public const float DriveTime = 5.5f;
    /// <summary>The truck waits this many curtain slides, so that it starts once the curtain has gone.</summary>
    private const float CurtainSlidesToWait = 5.5f;
    private const float FirstPoseTime = 0.01f;

    /// <summary>True from the moment the next level is being loaded.</summary>
    public bool IsLeaving { get; private set; }

    public static string TruckClip(int level) => TruckClipPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnStart()
    {
        int finished = FinishedLevelOfRound();
        StartRoutine(MoveTruck(finished + 1));

        var opened = LevelRound.OpenedTitles(finished);
        for (int i = opened.Start.Value; i < opened.End.Value && i < _titles.Length; i++)
            _titles[i]?.SetLevelOpened();

        if (finished == LevelRound.SecondMapOpensAfter) _map2OpenAnim?.Play();
    }

    /// <summary>The level just finished, as its place in the round (the map shows one round).</summary>
    private static int FinishedLevelOfRound()
    {
        var global = Global.Instance;
        return LevelRound.LevelOfRound(global?.curLevel ?? 1, global?.MAX_LEVEL ?? 0);
    }

    public IEnumerator MoveTruck(int pos)
    {
        subValue = LevelRound.SubValue(FinishedLevelOfRound());
        int index = pos - subValue;
        string clip = TruckClip(pos);
        if (index >= 0 && index < _trucks.Length) _trucks[index]?.SetActive(true);
        else World.Log.Error($"Levels map '{SceneObject.Name}' has no truck for level {pos}.");
        _truckAnimation?.Play(clip);
        yield return Wait.Seconds(FirstPoseTime);

        // The truck rests at the start of its road until the curtain has gone.
        _truckAnimation?.Stop();
        float slide = LoadingScreen.Instance?.GetAnimTime() ?? 0.4f;
        yield return Wait.Seconds(CurtainSlidesToWait * slide);

        _truckAnimation?.Play(clip);
        if (index >= 0 && index < _titles.Length) _titles[index]?.OpenLevel();
        yield return Wait.Seconds(DriveTime);

        LoadNextLevel();
    }

    /// <summary>The next level, from scratch: no money, no bought zones, no boosters.</summary>
    public void LoadNextLevel()
    {
        if (IsLeaving) return;
        IsLeaving = true;
        var global = Global.Instance;
        var save = SaveLoad.Instance;
        if (global != null)
        {
            global.IsIncomeBooster = false;
            global.IsSpeedBooster = false;
        }
        if (save == null || global == null) return;
        FreshRestaurant.Prepare(save, global);
        save.curLevel++;
        global.curLevel = save.curLevel;

        var curtain = LoadingScreen.Instance;
        if (curtain != null) curtain.ShowAndLoadScene(global.curLevel);
        else global.LoadLevel(global.curLevel);
    }
}
