/*
 * Boots the whole game into a level and works the cheat panel as a player would, through its click
 * methods, the keyboard and the gamepad. BootInLevel decides between a cheat build and a release
 * build, and the release cases check that the panel stays inactive. The other tests cover money,
 * the huge stack, hiding the interface and jumping between levels. Jumps change SaveLoad and
 * Global at once, while the scenes follow only as the world runs, so the tests check the saved
 * state first and then wait for each scene.
 */
using Snackyard.Game.Core;
using Snackyard.Game.Tests.Content;
using Snackyard.Platform.Input;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Tests.Core;

public sealed class CheatContainerTests : LevelRunTestBase
{
    /// <summary>
    /// A save is written only for levels other than 1, since a game without one starts at level 1.
    /// It must be on disk before GameEntry.Start. The fixed seed keeps runs repeatable.
    /// </summary>
    private World BootInLevel(bool cheatBuild, int level = 1)
    {
        if (level != 1) WriteSave(new CustomData { curLevel = level, _tutorialsPassed = level });
        var world = new World(new WorldOptions { DataFolder = Folder, Seed = 3 });
        var settings = new AppSettings
        {
            ReleaseBuild = !cheatBuild,
            // A release build ignores the flag: the panel must not come with it.
            IsCheatBuild = true,
            PrivacyPolicyUrl = "https://publisher.example/privacy.html",
        };
        GameEntry.Start(world, new GameStartOptions { Settings = settings });
        RunUntil(world, () => world.Scenes.ActiveSceneName == $"Level{level}", 20, $"level {level} loaded");
        world.RunFor(0.5f);
        return world;
    }

    /// <summary>
    /// Inactive objects are included because a release build still has the container in the scene,
    /// only switched off. The result is null only if the scene has no container at all.
    /// </summary>
    private static CheatContainer Cheats(World world) => world.FindObjectOfType<CheatContainer>(includeInactive: true)!;

    /// <summary>
    /// The plain search skips inactive objects and so finds nothing, while Cheats still reaches the
    /// container to show that it is inactive and never got a money pack.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_release_build_has_no_cheat_panel_and_no_cheat_money_in_any_level(int level)
    {
        var world = BootInLevel(cheatBuild: false, level);
        Assert.Null(world.FindObjectOfType<CheatContainer>());
        Assert.False(Cheats(world).SceneObject.ActiveInHierarchy);
        Assert.Null(Cheats(world)._moneyPack);
        Assert.DoesNotContain(world.FindObjectsOfType<UiButton>(), b => b.SceneObject.Name == "Cheat Button");
    }

    [Fact]
    public void In_a_cheat_build_the_buttons_grant_money_show_the_frame_rate_and_flip_the_huge_stack()
    {
        var world = BootInLevel(cheatBuild: true);
        var cheats = world.FindObjectOfType<CheatContainer>()!;
        Assert.False(cheats._CheatPanel!.ActiveSelf);
        cheats.OnCheatButtonClick();
        Assert.True(cheats._CheatPanel.ActiveSelf);

        cheats.OnMoneyClick(100);
        Assert.Equal(100, cheats._moneyPack!._count);
        cheats.OnFPSClick();
        Assert.True(Global.Instance!._fpsOverlay!.ActiveSelf);
        // Clicked twice because the button is a toggle: one click could not tell a flip from a
        // plain switch-on.
        cheats.OnHugeStackClick();
        Assert.True(Global.Instance.IsHugeStack);
        cheats.OnHugeStackClick();
        Assert.False(Global.Instance.IsHugeStack);
    }

    [Fact]
    public void Keys_and_the_pad_open_the_panel_move_its_focus_press_a_button_and_close_it()
    {
        var world = BootInLevel(cheatBuild: true);
        var cheats = world.FindObjectOfType<CheatContainer>()!;
        var settings = world.FindObjectOfType<SettingsWindow>()!;
        void Tap(Key key)
        {
            // Press and release fall before the same step, so the frame must notice a tap that is
            // already over, and no key stays held into the next one.
            world.Input.PressKey(key);
            world.Input.ReleaseKey(key);
            world.Step(1f / 60f);
        }

        Tap(Key.F2);
        Assert.True(cheats._CheatPanel!.ActiveSelf);
        // The focus scope is read one frame after the panel opens, giving the interface a step to
        // take it up.
        world.Step(1f / 60f);
        var scope = world.Ui.ActiveFocusScope;
        Assert.NotNull(scope);
        Assert.Same(cheats._CheatPanel, scope.SceneObject);
        Assert.Equal("FPS", scope.Focused!.SceneObject.Name);

        // Down twice: past "Hide UI" to the first money button, which Enter presses.
        Tap(Key.Down);
        Tap(Key.Down);
        Assert.Equal("+100 $", scope.Focused!.SceneObject.Name);
        Tap(Key.Enter);
        Assert.Equal(100, cheats._moneyPack!._count);

        // Esc closes the panel, and only the panel.
        Tap(Key.Escape);
        Assert.False(cheats._CheatPanel.ActiveSelf);
        // Esc also opens the settings window when the panel is shut, as the end of this test
        // shows, so the press that closes the panel must not reach it as well.
        Assert.False(settings.IsSettingsOpened);
        world.Step(1f / 60f);

        // Select opens the panel and East closes it. Each button is held for one step and then let
        // go, so that the next press counts as new.
        world.Input.SetGamepadButton(GamepadButton.Select, true);
        world.Step(1f / 60f);
        world.Input.SetGamepadButton(GamepadButton.Select, false);
        Assert.True(cheats._CheatPanel.ActiveSelf);
        world.Step(1f / 60f);
        world.Input.SetGamepadButton(GamepadButton.East, true);
        world.Step(1f / 60f);
        world.Input.SetGamepadButton(GamepadButton.East, false);
        Assert.False(cheats._CheatPanel.ActiveSelf);

        // While the settings window has the keys, F2 leaves the panel shut.
        Tap(Key.Escape);
        Assert.True(settings.IsSettingsOpened);
        Tap(Key.F2);
        Assert.False(cheats._CheatPanel.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_interface_twice_brings_every_element_back_as_it_was()
    {
        var world = BootInLevel(cheatBuild: true);
        var cheats = world.FindObjectOfType<CheatContainer>()!;
        Assert.NotEmpty(cheats._uiToHide);
        Assert.NotEmpty(cheats._imagesToHide);
        // The starting states are copied before the first click, since some elements may already
        // be off and must come back off.
        var objects = cheats._uiToHide.Select(o => o.ActiveSelf).ToList();
        var images = cheats._imagesToHide.Select(i => i.Enabled).ToList();
        var texts = cheats._textToHide.Select(t => t.Enabled).ToList();

        cheats.OnUIClick();
        Assert.All(cheats._uiToHide, o => Assert.False(o.ActiveInHierarchy));
        // Images are flipped rather than switched off: one that was disabled is enabled in
        // between. The second click must therefore undo the first exactly.
        Assert.All(cheats._imagesToHide.Zip(images), p => Assert.NotEqual(p.Second, p.First.Enabled));
        // The cheat button has to stay, or there would be no button left to bring the interface
        // back.
        Assert.Contains(world.FindObjectsOfType<UiButton>(), b => b.SceneObject.Name == "Cheat Button");

        cheats.OnUIClick();
        Assert.Equal(objects, cheats._uiToHide.Select(o => o.ActiveSelf));
        Assert.Equal(images, cheats._imagesToHide.Select(i => i.Enabled));
        Assert.Equal(texts, cheats._textToHide.Select(t => t.Enabled));
    }

    [Fact]
    public void The_interface_hidden_when_the_level_ends_comes_back_with_the_next_scene()
    {
        var world = BootInLevel(cheatBuild: true);
        var cheats = world.FindObjectOfType<CheatContainer>()!;
        // Picks a text whose root object survives scene loads. Such a text would stay hidden in
        // the next scene, whereas the level's own texts go away with the level.
        var taskPanelText = cheats._textToHide.First(t => t.Transform.Root.SceneObject.KeepAcrossLoads);
        cheats.OnUIClick();
        Assert.False(taskPanelText.Enabled);
        cheats.OnLevelClick(2);
        RunUntil(world, () => world.Scenes.ActiveSceneName == "Map", 10, "the map");
        Assert.True(taskPanelText.Enabled);
    }

    /// <summary>The level jumped to, the saved level set before the map, tutorials passed afterwards (3 unchanged), the map that leads there.</summary>
    public static TheoryData<int, int, int, string> Jumps() => new()
    {
        { 2, 1, 3, "Map" },
        { 4, 3, 5, "Map" },
        { 5, 4, 6, "Map2" },
        { 7, 6, 8, "Map2" },
    };

    /// <summary>
    /// A jump saves the level before the wanted one and lets the map lead on. For 4, the saved
    /// level becomes 3, the scene Map follows and then Level4; for 5 it is 4, then Map2 and Level5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Jumps))]
    public void A_level_jump_goes_through_the_map_that_leads_to_that_level(int jumpTo, int savedLevel, int tutorialsPassed, string map)
    {
        var world = BootInLevel(cheatBuild: true, level: 3);
        // Starts from 2 so that the zero expected below shows a real reset.
        SaveLoad.Instance!.curMainTasksDone = 2;
        Cheats(world).OnLevelClick(jumpTo);
        Assert.Equal(savedLevel, SaveLoad.Instance.curLevel);
        Assert.Equal(savedLevel, Global.Instance!.curLevel);
        Assert.Equal(tutorialsPassed, SaveLoad.Instance._tutorialsPassed);
        Assert.Equal(0, SaveLoad.Instance.curMainTasksDone);
        RunUntil(world, () => world.Scenes.ActiveSceneName == map, 10, map);
        RunUntil(world, () => world.Scenes.ActiveSceneName == $"Level{jumpTo}", 20, $"level {jumpTo}");
    }

    [Fact]
    public void A_jump_to_level_one_starts_it_afresh_without_a_map()
    {
        var world = BootInLevel(cheatBuild: true, level: 3);
        // Plants one entry so that the emptied collection below proves the progress was cleared.
        SaveLoad.Instance!._costOfByzones[5] = 0;
        var loaded = new List<string>();
        // Attached after the boot, so the list holds only what the jump loads. A map on the way
        // would appear before Level1.
        world.Scenes.SceneLoaded += loaded.Add;
        Cheats(world).OnLevelClick(1);
        Assert.Equal(1, SaveLoad.Instance.curLevel);
        Assert.Empty(SaveLoad.Instance._costOfByzones);
        RunUntil(world, () => world.Scenes.ActiveSceneName == "Level1", 10, "level 1");
        Assert.Equal(["Level1"], loaded);
    }
}
