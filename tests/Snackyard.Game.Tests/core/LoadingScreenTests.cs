/*
 * Follows the loading curtain through a boot whose simulated ads layer takes 3 seconds to start,
 * checking when the level loads and when the curtain goes. The ads settings and the saved record
 * have to be in place before GameEntry.Start, since the boot reads both.
 */
using Snackyard.Game.Ads;
using Snackyard.Game.Ads.Mediation;
using Snackyard.Game.Core;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Core;

public sealed class LoadingScreenTests : ShellTestBase
{
    [Fact]
    public void The_curtain_stays_until_the_ads_layer_is_ready_then_loads_the_saved_level_and_slides_away()
    {
        AdsManager.SettingsOverrideForTests = new CorvaneCustomSettings
        {
            sdkKey = "test-sdk-key",
            BannerID = "banner-test",
            InterstitialID = "inter-test",
            RewardedID = "rewarded-test",
            reportingKey = "test-reporting-key",
            attributionKey = "test-attribution-key",
            simulation = new MediationSimulationSettings { initializationDelay = 3f },
        };
        var world = new World(new WorldOptions { Seed = 1 });
        // Level 3 differs from the default level 1, so the scene loaded later shows that the
        // record was used.
        world.SaveGames.Save("CustomData", new CustomData { curLevel = 3 });
        GameEntry.Start(world, new GameStartOptions { Settings = DebugSettings() });

        // Stops half a second short of the 3 second delay.
        world.RunFor(2.5f);
        var curtain = LoadingScreen.Instance!;
        Assert.False(AdsManager.Ready());
        Assert.Equal(0, world.Scenes.ActiveSceneIndex);
        Assert.True(curtain._cntr!.SceneObject.ActiveSelf);
        Assert.Equal(3, Global.Instance!.curLevel);

        RunUntil(world, AdsManager.Ready, what: "ads layer ready");
        float readyAt = world.Time.Time;
        RunUntil(world, () => world.Scenes.ActiveSceneIndex != 0, what: "a level loaded");
        Assert.Equal(3, world.Scenes.ActiveSceneIndex);
        Assert.Equal("Level3", Global.Instance.curLevelName);
        // One slide's wait after the ads layer reported ready.
        Assert.InRange(world.Time.Time - readyAt, curtain._showHideTime - 0.02f, curtain._showHideTime + 0.05f);
        Assert.True(curtain._cntr.SceneObject.ActiveSelf);

        // The scene settles behind the curtain for 1.5 slides, then it slides out and is switched off 0.3 s later.
        world.RunFor(1.5f * curtain._showHideTime + 0.35f);
        Assert.False(curtain._cntr.SceneObject.ActiveSelf);
        // LoadCount includes the boot scene, so one remaining load means the level was loaded only
        // once.
        Assert.Equal(1, world.Scenes.LoadCount - 1);
    }
}
