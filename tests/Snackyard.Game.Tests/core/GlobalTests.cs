/*
 * Checks how the game-wide Global component picks and loads levels, takes over the application
 * settings, sets up the device and toggles the frame-rate overlay. Most tests call Boot and then
 * step or run the world until the boot scene has given way to a level; two build a bare World
 * instead, to control the scene list or the order in which components appear. The singletons are
 * reached through static Instance properties, so they are read only after a boot has created them.
 * Log errors a test provokes are announced to ErrorGuard before the action that logs them.
 */
using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Platform.App;
using Snackyard.Platform.Input;
using Snackyard.Platform.Logging;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;
using Snackyard.Testing;

namespace Snackyard.Game.Tests.Core;

public sealed class GlobalTests : ShellTestBase
{
    /// <summary>
    /// The wrap depends on curLevel, not on the requested level alone. With 7 levels, a request for
    /// 8 stays 8 while curLevel is 7, but becomes 8 % 7 = 1 once curLevel is 8. Indexes 8 and 9 are
    /// the two map scenes, so wrapping any earlier would make them unreachable.
    /// </summary>
    [Theory]
    // Not past the last level: the index is loaded as given (the maps too).
    [InlineData(3, 2, 7, 3)]
    [InlineData(8, 7, 7, 8)]
    [InlineData(9, 1, 7, 9)]
    // Past every level, the levels repeat: 0 after the modulo is the last level.
    [InlineData(9, 9, 7, 2)]
    [InlineData(14, 9, 7, 7)]
    [InlineData(8, 8, 7, 1)]
    [InlineData(15, 8, 7, 1)]
    public void LoadLevel_wraps_only_once_every_level_is_passed(int level, int curLevel, int maxLevel, int expectedIndex)
        => Assert.Equal(expectedIndex, Global.WrapLevel(level, curLevel, maxLevel));

    [Fact]
    public void Boot_counts_seven_levels_in_ten_scenes_and_loads_the_saved_level_behind_the_curtain()
    {
        var world = Boot();
        Assert.Equal(["Global", "Level1", "Level2", "Level3", "Level4", "Level5", "Level6", "Level7", "Map", "Map2"],
            world.Scenes.BuildList.Select(s => s.Name));
        // Boot returns with scene 0 still active; the saved level is loaded only in later frames,
        // hence the RunUntil that follows.
        Assert.Equal(0, world.Scenes.ActiveSceneIndex);

        RunUntil(world, () => world.Scenes.ActiveSceneIndex == 1, what: "level 1 loaded");
        var global = Global.Instance!;
        // Ten scenes less the boot scene and the two maps leave 7 levels.
        Assert.Equal(7, global.MAX_LEVEL);
        Assert.Equal("Level1", global.curLevelName);
        // The game-wide objects survived the load.
        Assert.NotNull(world.Find("Global"));
        Assert.NotNull(world.Find("SaveLoad"));
        Assert.NotNull(world.Find("LoadingScreen"));
        Assert.NotNull(world.Find("Player"));
    }

    [Fact]
    public void MAX_LEVEL_follows_the_number_of_scenes_in_the_build()
    {
        var world = new World();
        // The scenes are empty because only their number matters, and the list is set before
        // Global is added so that the count is there when the component reads it.
        world.Scenes.SetBuildList(Enumerable.Range(0, 5).Select(i => new SceneDefinition($"S{i}", _ => { })));
        var global = world.CreateObject("Global").AddComponent<Global>();
        world.CreateObject("SaveLoad").AddComponent<SaveLoad>();
        world.Step(1f / 60f);
        // The same rule as in the real build: 5 scenes less 3 that are not levels gives 2.
        Assert.Equal(2, global.MAX_LEVEL);
    }

    [Fact]
    public void LoadLevel_past_the_last_level_loads_the_wrapped_scene_and_restores_the_money_multiplier()
    {
        var settings = DebugSettings();
        settings.MoneyMultiplier = 1.5f;
        var world = Boot(settings);
        RunUntil(world, () => world.Scenes.ActiveSceneIndex == 1);
        var global = Global.Instance!;
        // Moves the live multiplier away from the 1.5 of the settings, so that the last assertion
        // proves a restore and not an untouched value.
        global.MoneyMultiplier *= global.DecorMoneyIncrement * 2;

        // curLevel has to pass MAX_LEVEL as well, or index 9 would load Map2. With both at 9, the
        // scene is 9 % 7 = 2.
        global.curLevel = 9;
        global.LoadLevel(9);
        world.Step(1f / 60f);

        Assert.Equal(2, world.Scenes.ActiveSceneIndex);
        Assert.Equal(1.5f, global.MoneyMultiplier);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void LoadLevel_below_1_loads_level_1_instead_of_the_boot_scene_again(int level)
    {
        ErrorGuard.Expect($"There is no level {level}; level 1 is loaded instead.");
        var world = Boot();
        RunUntil(world, () => world.Scenes.ActiveSceneIndex == 1);
        world.Step(1f / 60f);

        Global.Instance!.LoadLevel(level);
        world.Step(1f / 60f);

        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        // Loading scene 0 again would create the game-wide objects a second time, and each
        // duplicate singleton logs this message. Its absence shows that the boot scene did not run
        // twice.
        Assert.DoesNotContain(world.Log.Entries, e => e.Text == "There is more than one instance!");
    }

    public static TheoryData<bool> Builds => new() { true, false };

    [Theory]
    [MemberData(nameof(Builds))]
    public void A_release_build_forces_the_debug_options_off_but_keeps_the_money_multiplier(bool release)
    {
        // Every switch is turned on and every multiplier differs from 1, so a value that the
        // release build forces back is visible in the assertions.
        var settings = new AppSettings
        {
            ReleaseBuild = release,
            IsClearData = true,
            IsCheatBuild = true,
            IsAdsDisabled = true,
            MoneyMultiplier = 3f,
            CookSpeedMultiplier = 4f,
            IsNeedMediationDebugger = true,
            IsCustomersAlwaysUseInterior = true,
            InteriorInteractionTimeMultiplier = 0.5f,
            PrivacyPolicyUrl = "https://publisher.example/privacy.html",
        };
        var world = Boot(settings);
        world.Step(1f / 60f);
        var global = Global.Instance!;

        Assert.Equal(!release, global.IsCheatBuild);
        Assert.Equal(!release, global.IsNeedMediationDebugger);
        Assert.Equal(!release, global.IsCustomersAlwaysUseInterior);
        Assert.Equal(!release, global.IsNoAdsByAppSettings);
        Assert.Equal(!release, SaveLoad.Instance!.isClearData);
        // Release replaces the cooking factor 4 with the neutral 1, whereas the money and interior
        // time multipliers below pass through in both builds.
        Assert.Equal(release ? 1f : 4f, global.CookingSpeedMultiplier);
        Assert.Equal(3f, global.MoneyMultiplier);
        Assert.Equal(0.5f, global.InteriorInteractionTimeMultiplier);
        Assert.True(world.Log.Contains("WTFG " + (release ? "False" : "True")));
    }

    [Fact]
    public void The_placeholder_map_goes_on_to_the_next_level_behind_the_curtain()
    {
        var world = Boot();
        RunUntil(world, () => world.Scenes.ActiveSceneIndex == 1, what: "level 1 loaded");
        var global = Global.Instance!;

        // MAX_LEVEL + 1 is 8, the index of Map. curLevel is still 1 here, so the index is not
        // wrapped.
        global.LoadLevel(global.MAX_LEVEL + 1);
        world.Step(1f / 60f);
        Assert.Equal("Map", world.Scenes.ActiveSceneName);

        // No further call is made: the map scene itself starts the next load while frames run.
        // Global and SaveLoad each hold the level number, and both must have moved to 2.
        RunUntil(world, () => world.Scenes.ActiveSceneIndex == 2, what: "level 2 loaded from the map");
        Assert.Equal(2, global.curLevel);
        Assert.Equal(2, SaveLoad.Instance!.curLevel);
    }

    /// <summary>
    /// The boundary lies between 1999 and 2000 MB, and 2000 itself already counts as high quality.
    /// The screen is kept awake on both sides of it.
    /// </summary>
    [Theory]
    [InlineData(1500, AppServices.LowQuality, -1)]
    [InlineData(1999, AppServices.LowQuality, -1)]
    [InlineData(2000, AppServices.HighQuality, 60)]
    [InlineData(16000, AppServices.HighQuality, 60)]
    public void A_small_memory_device_runs_at_the_lowest_quality_and_the_others_at_60_frames(int memoryMb, int quality, int frameRate)
    {
        var device = new HeadlessDevice { SystemMemoryMb = memoryMb };
        var world = Boot(device: device);
        world.Step(1f / 60f);
        Assert.Equal(quality, device.QualityLevel);
        Assert.Equal(frameRate, device.TargetFrameRate);
        Assert.True(device.KeepScreenAwake);
    }

    [Fact]
    public void F3_and_HideShowFPS_toggle_the_frame_rate_overlay()
    {
        var world = Boot();
        world.Step(1f / 60f);
        var global = Global.Instance!;
        var overlay = global._fpsOverlay!;
        Assert.False(overlay.ActiveSelf);

        // The key is down for exactly one step, so the overlay is toggled once.
        world.Input.PressKey(Key.F3);
        world.Step(1f / 60f);
        world.Input.ReleaseKey(Key.F3);
        Assert.True(overlay.ActiveSelf);
        // A second of simulated frames gives the counter something to measure before its text is
        // read.
        world.RunFor(1f);
        Assert.Equal("60 FPS", overlay.GetComponentInChildren<UiText>()!.Text);

        global.HideShowFPS();
        Assert.False(overlay.ActiveSelf);
        global.HideShowFPS();
        Assert.True(overlay.ActiveSelf);
    }

    private sealed class SceneLoadListener : ISceneLoadHandler
    {
        /// <summary>
        /// Keeps every level number received, so comparing the list checks the number of calls as
        /// well as the value.
        /// </summary>
        public readonly List<int> Heard = [];
        public void HandleSceneLoaded(int currentLevel) => Heard.Add(currentLevel);
    }

    /// <summary>
    /// The scene name plays no part: Map raises the event while curLevel is 2, and Level3 does not
    /// while it is 3.
    /// </summary>
    [Theory]
    [InlineData(1, "Level1", false)]
    [InlineData(2, "Level2", true)]
    [InlineData(2, "Map", true)]
    [InlineData(3, "Map2", false)]
    [InlineData(3, "Level3", false)]
    public void The_scene_loaded_event_is_raised_only_while_the_current_level_is_2(int curLevel, string scene, bool raised)
    {
        var world = Boot();
        world.Step(1f / 60f);
        var listener = new SceneLoadListener();
        // Subscribed after the boot step and just before the load under test, so that Heard
        // reflects that load.
        EventBus.Subscribe(listener);
        var global = Global.Instance!;
        global.curLevel = curLevel;

        global.LoadLevel(scene);
        world.Step(1f / 60f);

        Assert.Equal(scene, global.curLevelName);
        Assert.Equal(raised ? [curLevel] : [], listener.Heard);
    }

    /// <summary>
    /// The names are matched in two switches in the test, where the default arm stands for
    /// LoadingScreen. A name added here needs an arm in both, or it would silently test
    /// LoadingScreen again.
    /// </summary>
    public static TheoryData<string> Singletons => new() { nameof(Global), nameof(SaveLoad), nameof(LoadingScreen), nameof(AudioPlayer) };

    [Theory]
    [MemberData(nameof(Singletons))]
    public void A_second_game_wide_singleton_logs_the_error_and_leaves_the_first(string kind)
    {
        ErrorGuard.Expect("There is more than one instance!");
        var world = new World();
        // A delegate rather than a value, because Instance must be read after the second component
        // has been added.
        Func<Component?> instance = kind switch
        {
            nameof(Global) => () => Global.Instance,
            nameof(SaveLoad) => () => SaveLoad.Instance,
            nameof(AudioPlayer) => () => AudioPlayer.Instance,
            _ => () => LoadingScreen.Instance,
        };
        Component Add(SceneObject o) => kind switch
        {
            nameof(Global) => o.AddComponent<Global>(),
            nameof(SaveLoad) => o.AddComponent<SaveLoad>(),
            nameof(AudioPlayer) => o.AddComponent<AudioPlayer>(),
            _ => o.AddComponent<LoadingScreen>(),
        };
        var first = Add(world.CreateObject("first"));
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);

        // No step is run in this test, so both claiming the instance and detecting the duplicate
        // have to happen while the component is being added.
        Add(world.CreateObject("second"));

        Assert.Same(first, instance());
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Error && e.Text == "There is more than one instance!");
    }
}
