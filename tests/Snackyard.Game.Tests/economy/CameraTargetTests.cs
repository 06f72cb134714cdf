/*
 * Checks when the account slides the camera to a zone the player can now afford. Targets are set
 * directly through SetCamTarget or, on level 2, by buying the zone before it, and the recorder
 * stands in for the real camera by listing each slide asked of it.
 */
using Snackyard.Game.Economy;

namespace Snackyard.Game.Tests.Economy;

public sealed class CameraTargetTests : BuyzoneTestBase
{
    private readonly SlideRecorder _camera;

    public CameraTargetTests() => _camera = CreateCamera();

    [Fact]
    public void A_target_already_covered_slides_at_once_with_the_truck_flag_and_a_keep_of_one_and_a_half_seconds()
    {
        var zone = Zone("Grill", BuyzoneType.Machine, 1, 30);
        StartLevel();
        Fund(40);
        Account.SetCamTarget(zone, 30, true);
        Assert.Equal([(zone.Transform, true, 1.5f)], _camera.Slides);
        Assert.True(Account.IsCamTargetDone);
    }

    [Fact]
    public void A_target_above_the_balance_slides_on_the_first_addition_that_reaches_it_and_only_once()
    {
        var zone = Zone("Grill", BuyzoneType.Machine, 1, 30);
        StartLevel();
        Account.SetCamTarget(zone, 30, false);
        // The balance goes 20, 15, 30, so the slide comes on reaching the target exactly. The
        // further 15 makes 45 and must not repeat it.
        Account.AddMoney(20);
        Assert.Empty(_camera.Slides);
        Account.SpendMoney(5);
        Account.AddMoney(15);
        Assert.Equal([(zone.Transform, false, 1.5f)], _camera.Slides);
        Account.AddMoney(15);
        Assert.Single(_camera.Slides);
    }

    [Fact]
    public void A_target_bought_before_it_became_affordable_slides_nowhere_but_counts_as_done()
    {
        var zone = Zone("Grill", BuyzoneType.Machine, 1, 6);
        StartLevel();
        Account.SetCamTarget(zone, 100, true);
        Fund(6);
        PayIn(zone);
        Assert.True(zone.IsDestroyed);

        // The balance passes 100 only now, when the target zone is gone, so the target is closed
        // without a slide.
        Account.AddMoney(200);
        Assert.Empty(_camera.Slides);
        Assert.True(Account.IsCamTargetDone);
    }

    /// <summary>
    /// Machines slide with the truck flag set and staff without it, while a seating zone, or any
    /// purchase on level 3 in these rows, gives no hint.
    /// </summary>
    [Theory]
    [InlineData(2, BuyzoneType.Machine, true, true)]
    [InlineData(2, BuyzoneType.Employee, true, false)]
    [InlineData(2, BuyzoneType.Sitplace, false, false)]
    [InlineData(3, BuyzoneType.Machine, false, false)]
    public void On_level_2_a_purchase_points_the_camera_at_the_next_machine_or_staff_zone_once_affordable(
        int level, BuyzoneType nextType, bool hinted, bool hideTruck)
    {
        Save.curLevel = level;
        var first = Zone("First", BuyzoneType.Machine, 1, 6, order: 0);
        var next = Zone("Next", nextType, 2, 50, order: 1);
        StartLevel();
        Fund(6);
        PayIn(first);
        // Buying the first zone leaves the balance at 0, short of the next zone's 50, so the hint
        // has to wait for the 60 added below.
        Assert.Empty(_camera.Slides);

        Account.AddMoney(60);
        if (hinted) Assert.Equal([(next.Transform, hideTruck, 1.5f)], _camera.Slides);
        else Assert.Empty(_camera.Slides);
    }
}
