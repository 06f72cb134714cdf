using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;

namespace Snackyard.Game.Production;

/// <summary>
/// The player's carried stack: one product per slot, the slots swaying on springs above the
/// character. Plays the take and give pops, the carrying pose and the full-stack label.
/// </summary>
public class PlayerStackController : Component
{
    internal Animator? _animator;
    /// <summary>Slot i holds product i (0 at the bottom) as its last child; each slot is a light body on a spring to the one beneath.</summary>
    internal List<Transform> _stackSlots = [];
    internal float _ProductMoveTime = 0.2f;
    internal LookAtCamera? _maxTextOnStack;
    public int MAXIMUM_STACK = 7;
    internal List<ProductFoodType> _stackedProducts = [.. Enumerable.Repeat(ProductFoodType.None, 7)];
    internal ProductFoodType _currentProductType;
    internal int _currentStackValue;
    internal string _isCarryAnimator = "IsCarry";

    /// <summary>Name of the slots added above the top one in huge-stack mode.</summary>
    internal const string CheatSlotName = "CheatSlot";
    private const float CheatSlotMass = 0.1f;
    private const float CheatSlotRise = 0.5f;
    private const float CheatSlotDestroyDelay = 0.1f;
    private const float SettleScaleTime = 0.01f;

    public bool IsFull => _currentStackValue >= MAXIMUM_STACK;

    private static bool IsHugeStack => Global.Instance is { IsHugeStack: true };

    protected override void OnCreate()
    {
        // A capacity set above the default on the object still gets one entry per slot.
        while (_stackedProducts.Count < MAXIMUM_STACK) _stackedProducts.Add(ProductFoodType.None);
    }

    public bool TakeProduct(ProductFoodType type, SceneObject product)
    {
        if (_currentStackValue >= MAXIMUM_STACK)
        {
            if (!IsHugeStack) return false;
            AddCheatSlot(type);
        }
        if (_currentStackValue >= _stackSlots.Count) return false;

        PlayPop(take: true);
        _animator?.SetBool(_isCarryAnimator, true);

        var t = product.Transform;
        t.KillTweens();
        t.DoScale(Vector3.One, SettleScaleTime);
        t.SetParent(_stackSlots[_currentStackValue], keepWorldPose: true);
        t.DoLocalMove(Vector3.Zero, _ProductMoveTime);
        t.DoLocalRotateQuaternion(Quaternion.Identity, _ProductMoveTime);

        while (_stackedProducts.Count <= _currentStackValue) _stackedProducts.Add(ProductFoodType.None);
        _stackedProducts[_currentStackValue] = type;
        _currentProductType = type;
        _currentStackValue++;

        if (_currentStackValue == MAXIMUM_STACK && !IsHugeStack) _maxTextOnStack?.EnableLook();
        return true;
    }

    /// <summary>Removes the top product; the caller re-parents it at once.</summary>
    public SceneObject? GiveProduct()
    {
        if (_currentStackValue <= 0) return null;

        PlayPop(take: false);
        _stackedProducts[_currentStackValue - 1] = ProductFoodType.None;
        _currentStackValue--;
        AfterCountFell();
        _maxTextOnStack?.DisableLook();

        var product = LastChildOf(_currentStackValue);
        if (IsHugeStack && _currentStackValue >= MAXIMUM_STACK) RemoveSlot(_currentStackValue);
        return product;
    }

    /// <summary>Removes the topmost product of <paramref name="type"/>; the products above it drop one slot at once.</summary>
    public SceneObject? GiveProduct(ProductFoodType type)
    {
        int k = -1;
        for (int i = _currentStackValue - 1; i >= 0; i--)
        {
            if (_stackedProducts[i] == type) { k = i; break; }
        }
        if (k < 0) return null;

        PlayPop(take: false);
        var product = LastChildOf(k);
        int oldTop = _currentStackValue - 1;
        if (k == oldTop)
        {
            _stackedProducts[k] = ProductFoodType.None;
            _currentStackValue--;
        }
        else
        {
            _currentStackValue--;
            for (int i = k + 1; i <= oldTop; i++)
            {
                var above = LastChildOf(i);
                if (above == null) continue;
                var t = above.Transform;
                t.KillTweens();
                t.SetParent(_stackSlots[i - 1], keepWorldPose: false);
                t.LocalPosition = Vector3.Zero;
                t.LocalRotation = Quaternion.Identity;
                t.LocalScale = Vector3.One;
            }
            for (int i = k; i < _stackedProducts.Count - 1; i++) _stackedProducts[i] = _stackedProducts[i + 1];
            _stackedProducts[^1] = ProductFoodType.None;
        }
        AfterCountFell();

        if (IsHugeStack && _currentStackValue >= MAXIMUM_STACK) RemoveSlot(_currentStackValue);
        _maxTextOnStack?.DisableLook();
        return product;
    }

    public ProductFoodType GetCurrentProductType() => _currentProductType;
    public int GetCurrentStackValue() => _currentStackValue;

    /// <summary>The live type list, bottom first.</summary>
    public List<ProductFoodType> GetAllProducts() => _stackedProducts;

    private void AfterCountFell()
    {
        if (_currentStackValue == 0)
        {
            _animator?.SetBool(_isCarryAnimator, false);
            _currentProductType = ProductFoodType.None;
        }
        else
        {
            _currentProductType = _stackedProducts[_currentStackValue - 1];
        }
    }

    /// <summary>Huge-stack mode: a copy of the top slot, emptied, half a unit higher and hung on the old top.</summary>
    private void AddCheatSlot(ProductFoodType type)
    {
        _stackedProducts.Add(type);
        var top = _stackSlots[_currentStackValue - 1];
        var copy = World.Instantiate(top.SceneObject, top.Position, top.Rotation);
        copy.Name = CheatSlotName;
        foreach (var child in copy.Transform.Children.ToArray()) World.Destroy(child.SceneObject);

        var body = copy.GetComponent<Rigidbody>();
        if (body != null) body.Mass = CheatSlotMass;
        copy.Transform.LocalPosition += new Vector3(0, CheatSlotRise, 0);
        var joint = copy.GetComponent<SpringJoint>();
        if (joint != null) joint.ConnectedBody = top.SceneObject.GetComponent<Rigidbody>();
        _stackSlots.Add(copy.Transform);
    }

    private void RemoveSlot(int index)
    {
        if (index >= _stackSlots.Count) return;
        var slot = _stackSlots[index];
        _stackSlots.RemoveAt(index);
        World.Destroy(slot.SceneObject, CheatSlotDestroyDelay);
        if (index < _stackedProducts.Count) _stackedProducts.RemoveAt(index);
    }

    private SceneObject? LastChildOf(int slot)
    {
        if (slot < 0 || slot >= _stackSlots.Count) return null;
        var s = _stackSlots[slot];
        return s.ChildCount > 0 ? s.GetChild(s.ChildCount - 1).SceneObject : null;
    }

    private static void PlayPop(bool take)
    {
        var audio = AudioPlayer.Instance;
        if (audio == null) return;
        audio.PlaySFX(take ? audio._takePopClip : audio._givePopClip, true);
    }
}
