using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;

namespace Snackyard.Game.Economy;

/// <summary>
/// A note dropped by a walking VIP. It hops to a random spot near where it appeared and is
/// collected by touch, or collects itself after a while.
/// </summary>
public sealed class MoneyOnFloor : Component
{
    private const float HopHeight = 0.5f;
    private const float HopTime = 1f;
    private const float SelfCollectDelay = 17f;
    private const float FlightTime = 0.3f;
    private const float ShrinkTime = 0.3f;

    public int Value = 1;
    internal float _yOffset = 0.5f;
    internal float _xzOffset = 1f;
    internal float _x;
    internal float _y;
    internal float _z;

    /// <summary>Paid out already: a note is worth its value once.</summary>
    private bool _collected;

    protected override void OnStart()
    {
        var p = Transform.Position;
        _x = p.X;
        _y = p.Y;
        _z = p.Z;
        Transform.Position = p + new Vector3(0, _yOffset, 0);
        var random = World.Random;
        var landing = new Vector3(random.Range(_x - _xzOffset, _x + _xzOffset), _y, random.Range(_z - _xzOffset, _z + _xzOffset));
        Transform.DoJump(landing, HopHeight, 1, HopTime);
        Invoke(nameof(SelfCollect), SelfCollectDelay);
    }

    /// <summary>Marks the note as paid out; false when it already was. Its volume goes, so riding on the player it touches nothing more.</summary>
    private bool Collect()
    {
        if (_collected) return false;
        _collected = true;
        foreach (var c in SceneObject.GetComponents<Collider>()) c.Enabled = false;
        return true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == MoneyPack.PlayerTag) OnPlayerEntered(other.SceneObject.Transform);
    }

    internal void OnPlayerEntered(Transform player)
    {
        if (!Collect()) return;
        CancelInvoke(nameof(SelfCollect));
        var audio = AudioPlayer.Instance;
        audio?.PlaySFX(audio._paperClip, true);
        MoneyManager.Instance?.AddMoney(Value);
        Transform.KillTweens();
        Transform.SetParent(player, keepWorldPose: true);
        Transform.DoLocalMove(Vector3.Zero, FlightTime).OnComplete(() =>
        {
            World.Destroy(SceneObject);
            MoneyManager.Instance?.OnNoteLanded();
        });
    }

    private void SelfCollect()
    {
        if (!Collect()) return;
        MoneyManager.Instance?.AddMoney(Value);
        Transform.KillTweens();
        Transform.DoScale(0f, ShrinkTime).OnComplete(() => World.Destroy(SceneObject));
    }
}
