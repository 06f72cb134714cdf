/*
 * Checks that the settings window shows its privacy button only when the simulated consent setting
 * asks for it, and that clicking the button then opens the privacy options.
 */
using Snackyard.Game.Ads;
using Snackyard.Game.Core;
using Snackyard.Game.Tests.Ads;

namespace Snackyard.Game.Tests.Monetization;

public sealed class ConsentButtonTests : AdsTestBase
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_settings_window_offers_the_privacy_choices_only_where_consent_is_asked_and_they_open_the_consent_flow(bool consentRequired)
    {
        Settings.simulation.consentRequired = consentRequired;
        var (world, _) = BootReady();
        var settings = SettingsWindowLayout.Build(world);
        settings.OnSettingsButtonClick();
        world.Step(Frame);
        var consent = settings._settingsWindow!.GetComponentInChildren<UIUMPSettingsButton>()!;
        Assert.Equal(consentRequired, consent.m_button!.SceneObject.ActiveInHierarchy);

        // The click is sent in both cases, so the false case also shows that a hidden button opens
        // nothing.
        consent.m_button.Click();
        Assert.Equal(consentRequired, Sdk(world).IsPrivacyOptionsOpen);
    }
}
