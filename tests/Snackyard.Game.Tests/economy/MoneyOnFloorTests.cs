/*
 * Covers how a dropped note hops, pays and disappears in a world advanced frame by frame. The
 * constructor sets up the account and a note template worth 3; each test drops copies of it and
 * reads the account total and the recorded Added events. A note ends by its own timer or by the
 * player's touch, and either way must pay exactly once.
 */
using System.Numerics;
using Snackyard.Game.Economy;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Economy;

public sealed class MoneyOnFloorTests : EconomyTestBase
{
    private readonly MoneyManager _account;
    private readonly SceneObject _template;

    public MoneyOnFloorTests()
    {
        _account = CreateAccount();
        _template = World.CreateTemplate("FloorNote");
        var trigger = _template.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.3f;
        _template.AddComponent<MoneyOnFloor>().Value = 3;
    }

    private MoneyOnFloor Drop(Vector3 at) => World.Instantiate(_template, at, Quaternion.Identity).GetComponent<MoneyOnFloor>()!;

    [Fact]
    public void A_dropped_note_hops_to_a_spot_within_its_square_at_the_height_it_was_dropped()
    {
        var drop = new Vector3(4, 0.2f, -3);
        for (int i = 0; i < 8; i++)
        {
            var note = Drop(drop);
            World.Step(Frame);
            // Read after a single frame and to one decimal, so the note has to start about 0.5
            // above the drop point.
            Assert.Equal(drop.Y + 0.5f, note.Transform.Position.Y, 1);
            Run(1.05f);
            var p = note.Transform.Position;
            Assert.InRange(p.X, 3f, 5f);
            Assert.InRange(p.Z, -4f, -2f);
            Assert.Equal(drop.Y, p.Y, 4);
        }
    }

    [Fact]
    public void An_untouched_note_pays_itself_in_after_17_seconds_and_shrinks_away()
    {
        var note = Drop(Vector3.Zero);
        Run(16.9f);
        Assert.Equal(0, _account._totalMoney);
        Run(0.2f);
        Assert.Equal(3, _account._totalMoney);
        // Payment comes before removal: at 17.1 s the 3 is in, and the note gets another 0.35 s to
        // shrink.
        Run(0.35f);
        Assert.True(note.IsDestroyed);
        Assert.Equal([3], Events.Added);
    }

    [Fact]
    public void A_touched_note_pays_once_flies_into_the_player_and_never_pays_itself_again()
    {
        var player = CreatePlayer(new Vector3(10, 0, 0));
        var note = Drop(Vector3.Zero);
        // Lets the hop end first, so the player is put where the note rests.
        Run(1.1f);
        player.Transform.Position = note.Transform.Position;
        World.Step(Frame);

        Assert.Equal(3, _account._totalMoney);
        Assert.Same(player.Transform, note.Transform.Parent);
        Run(0.35f);
        Assert.True(note.IsDestroyed);
        // Passes the 17 s mark, where a timer still running would add a second 3.
        Run(17f);
        Assert.Equal([3], Events.Added);
    }
}
