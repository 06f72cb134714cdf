using System.Collections;
using System.Globalization;
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;

namespace Snackyard.Game.Economy;

/// <summary>
/// A money pile beside a table or an attraction. Customers pay into it, with the income booster
/// and the game-wide money multiplier applied here; the pile grows in layers of notes, and when
/// the player steps on it the whole amount goes into the balance while the notes fly to the player.
/// </summary>
public sealed class MoneyPack : Component
{
    public const string PlayerTag = "Player";

    /// <summary>One unit of money per layer; six stacks make one full layer.</summary>
    private const int StacksPerLayer = 6;
    /// <summary>The single-precision value nearest 1/6: the layout below is tuned to its rounding.</summary>
    private const float OneSixth = 0.16666667f;
    private const float StackGrowTime = 0.2f;
    private const float StackPopTime = 0.07f;
    private const float NoteFlightTime = 0.3f;
    /// <summary>Height of the first stack's flight arc; each later stack flies a little higher so the notes do not overlap.</summary>
    private const float NoteArc = 0.8f;
    private const float NoteArcStep = 0.15f;

    /// <summary>Money in the pile, already multiplied.</summary>
    public int _count;
    internal SceneObject? _moneyPrefab;
    internal SceneObject[] _moneyObjects = [];
    internal Transform? _targetTransform;
    public bool IsPlayerHere;
    /// <summary>Called with 0 each time the pile has been emptied into the balance.</summary>
    public Action<int>? _onMoneyGiven;

    protected override void OnStart() => RedoStacks();

    public int GetCurrentMoneyCount() => _count;

    /// <summary>Pays <paramref name="count"/> into the pile, applying the income booster and the money multiplier.</summary>
    public void AddMoney(int count)
    {
        var global = Global.Instance;
        int boosted = count;
        if (global is { IsIncomeBooster: true }) boosted = MoneyMath.Multiply(count, global.IncomeBoosterValue);
        float multiplier = global?.MoneyMultiplier ?? 1f;
        int paid = MoneyMath.Scale(boosted, multiplier);
        World.Log.Info("AGA " + boosted.ToString(CultureInfo.InvariantCulture) + " * "
            + multiplier.ToString(CultureInfo.InvariantCulture) + " = " + paid.ToString(CultureInfo.InvariantCulture));
        Receive(paid);
    }

    /// <summary>
    /// Puts a saved pile amount back at level start. It was multiplied when it was first paid in,
    /// so it goes in as it is: multiplying it again would make the pile grow on every load.
    /// </summary>
    public void RestoreMoney(int count) => Receive(count);

    private void Receive(int amount)
    {
        _count = MoneyMath.Add(_count, amount);
        RedoStacks();
        if (IsPlayerHere && SceneObject.IsLive) StartRoutine(GiveMoney());
    }

    /// <summary>The height of stack <paramref name="position"/> (from 1) for a pile of <paramref name="count"/>.</summary>
    internal static int StackHeight(int count, int position)
    {
        float n = count / (float)StacksPerLayer;
        int whole = (int)n;
        float fraction = n - whole;
        float extra = fraction / OneSixth;
        return extra >= position ? whole + 1 : whole;
    }

    private void RedoStacks()
    {
        for (int i = 0; i < _moneyObjects.Length; i++)
        {
            var stack = _moneyObjects[i];
            if (stack == null || stack.IsDestroyed) continue;
            int height = StackHeight(_count, i + 1);
            stack.SetActive(height != 0);
            stack.Transform.DoScaleY(height, StackGrowTime);
        }
    }

    // ----- The player -----

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == PlayerTag) OnPlayerEntered(other.SceneObject.Transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == PlayerTag) IsPlayerHere = false;
    }

    internal void OnPlayerEntered(Transform player)
    {
        _targetTransform ??= player;
        IsPlayerHere = true;
        StartRoutine(GiveMoney());
    }

    /// <summary>Empties the pile into the balance and flies the shown stacks to the player; runs to its end even if the player leaves.</summary>
    private IEnumerator GiveMoney()
    {
        if (_count <= 0) yield break;
        var account = MoneyManager.Instance;
        // Without an account the money would vanish: it stays in the pile.
        if (account == null) yield break;

        var audio = AudioPlayer.Instance;
        audio?.PlaySFX(audio._cashMachineClip, false);
        account.AddMoney(_count);
        _count = 0;
        _onMoneyGiven?.Invoke(0);

        for (int i = 0; i < _moneyObjects.Length; i++)
        {
            var stack = _moneyObjects[i];
            if (stack == null || stack.IsDestroyed || !stack.ActiveSelf) continue;
            stack.Transform.DoScale(1f, StackPopTime);
            FlyNote(stack.Transform.Position, NoteArc + NoteArcStep * i);
            yield return Wait.Seconds(StackPopTime);
            stack.SetActive(false);
        }

        if (CurrentLevel == 1) EventBus.RaiseEvent<ITutorialActionsHandler>(static h => h.HandleMoneyTakenStep());
    }

    private void FlyNote(Vector3 from, float arc)
    {
        var target = _targetTransform;
        if (_moneyPrefab == null || target == null || target.SceneObject.IsDestroyed) return;
        var note = World.Instantiate(_moneyPrefab, from, Quaternion.Identity);
        note.Transform.SetParent(target, keepWorldPose: true);
        note.Transform.DoLocalJump(Vector3.Zero, arc, 1, NoteFlightTime).OnComplete(() =>
        {
            World.Destroy(note);
            MoneyManager.Instance?.OnNoteLanded();
        });
    }

    private static int CurrentLevel => Global.Instance?.curLevel ?? SaveLoad.Instance?.curLevel ?? 1;
}
