using System.Collections;
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Production;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Dining;

/// <summary>
/// A pile of packed furniture beside a new table: per pack two chairs and a table, bottom first.
/// The player standing here takes the items one by one, top first, and carries them to the table.
/// </summary>
public class TablesNChairs : Component
{
    internal bool IsSpawnAtStart;
    internal int _packsCount = 1;
    internal SceneObject? _chairPrefab;
    internal SceneObject? _tablePrefab;
    internal ProductFoodType _productType = ProductFoodType.Table;
    internal int _currentStackValue;
    internal Vector3 _spawnOffset;
    internal PlayerStackController? _playerStackController;
    internal bool IsGiving;
    internal bool IsGivingCoroutineSstarted;

    private const float ItemHeight = 0.3f;
    private const float GiveStep = 0.23f;

    protected override void OnStart()
    {
        if (IsSpawnAtStart) SpawnPacks();
    }

    /// <summary>Creates the packs: chair, chair, table, each item 0.3 above the previous one.</summary>
    internal void SpawnPacks()
    {
        if (_packsCount <= 0) return;
        for (int i = 0; i < _packsCount; i++)
        {
            SpawnItem(_chairPrefab);
            SpawnItem(_chairPrefab);
            SpawnItem(_tablePrefab);
            _currentStackValue += 3;
        }
    }

    private void SpawnItem(SceneObject? template)
    {
        if (template != null)
        {
            var item = World.Instantiate(template, Transform);
            item.Transform.LocalPosition = _spawnOffset;
        }
        _spawnOffset.Y += ItemHeight;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Player") return;
        _playerStackController ??= other.GetComponentInParent<PlayerStackController>();
        IsGiving = true;
        if (!IsGivingCoroutineSstarted) StartRoutine(GiveItems());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == "Player") IsGiving = false;
    }

    /// <summary>Item k (from the bottom, 0 first) is a table when k + 1 is a multiple of 3.</summary>
    internal static ProductFoodType ItemTypeAt(int childIndex) => (childIndex + 1) % 3 == 0 ? ProductFoodType.Table : ProductFoodType.Chair;

    private IEnumerator GiveItems()
    {
        IsGivingCoroutineSstarted = true;
        for (int i = _currentStackValue; i > 0; i--)
        {
            // The type follows the item on top, not the step: after a refused step they differ.
            _productType = ItemTypeAt(_currentStackValue - 1);
            if (!IsGiving) break;

            int top = _currentStackValue - 1;
            var stack = _playerStackController;
            if (stack != null && top >= 0 && top < Transform.ChildCount)
            {
                var item = Transform.GetChild(top).SceneObject;
                if (stack.TakeProduct(_productType, item))
                {
                    var save = SaveLoad.Instance;
                    if (save != null) save._isTablesTakenOnce = true;
                    _currentStackValue--;
                    if (_currentStackValue == 0)
                    {
                        int level = Global.Instance?.curLevel ?? 0;
                        if (level is 1 or 2) EventBus.RaiseEvent<ITutorialActionsHandler>(h => h.HandleTablesTakenStep());
                        IsGivingCoroutineSstarted = false;
                        World.Destroy(SceneObject);
                        yield break;
                    }
                }
            }
            yield return Wait.Seconds(GiveStep);
        }
        IsGivingCoroutineSstarted = false;
    }
}
