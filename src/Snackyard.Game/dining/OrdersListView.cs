using System.Numerics;
using Snackyard.Game.Production;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Dining;

/// <summary>
/// A vertical list of wanted foods, one row per type with an icon and an "x" count, on a panel
/// that grows and shrinks with the rows. A row appears at the bottom when its type's count reaches
/// 1 and goes when it falls back to 0; the rows below a removed one slide up to close the gap, so
/// every row stays on the panel and a new row never lands on one still shown.
/// </summary>
public abstract class OrdersListView : Component
{
    internal float _oneStepHeightValue;
    internal ProductFoodType[] _productTypes = [];
    internal UiRect[] _productCntrs = [];
    internal UiText[] _productCountTexts = [];
    internal UiRect? _bgPanel;
    internal float _bgPanelWidth;
    internal Dictionary<ProductFoodType, UiRect> _cntrsByTypes = new();
    internal Dictionary<ProductFoodType, int> _ordersCountByTypes = new();
    internal Dictionary<ProductFoodType, UiText> _countTextsByTypes = new();
    internal int _currentTypesInOrder;

    internal const float PanelTweenTime = 0.25f;

    private bool _isSetUp;

    /// <summary>Space above the first row.</summary>
    protected abstract float TopMargin { get; }

    /// <summary>Panel height beyond the rows (top and bottom margins together).</summary>
    protected abstract float PanelMargins { get; }

    /// <summary>Whether the panel goes with the last row; the bubble instead stays until its customer shrinks it.</summary>
    protected abstract bool IsHidingWhenEmpty { get; }

    /// <summary>Fills the maps from the arrays, every count 0, and hides the panel; once.</summary>
    protected void SetUp()
    {
        if (_isSetUp) return;
        // New maps for each copy: a template's maps would otherwise be shared by all its copies.
        _cntrsByTypes = new();
        _ordersCountByTypes = new();
        _countTextsByTypes = new();
        for (int i = 0; i < _productTypes.Length; i++)
        {
            var type = _productTypes[i];
            if (i < _productCntrs.Length) _cntrsByTypes[type] = _productCntrs[i];
            _ordersCountByTypes[type] = 0;
            if (i < _productCountTexts.Length) _countTextsByTypes[type] = _productCountTexts[i];
        }
        _bgPanel?.SceneObject.SetActive(false);
        _isSetUp = true;
    }

    /// <summary>The rows were given after creation: the maps are built again on next use.</summary>
    internal void ForgetSetUp() => _isSetUp = false;

    public void HandleAddOrder(ProductFoodType type)
    {
        SetUp();
        if (!_ordersCountByTypes.TryGetValue(type, out int count)) return;
        count++;
        _ordersCountByTypes[type] = count;
        if (_countTextsByTypes.TryGetValue(type, out var label)) label.Text = "x" + count;
        if (count == 1) AddRow(type);
    }

    public void HandleDeleteOrder(ProductFoodType type)
    {
        SetUp();
        // A count never goes below zero: a stray delete would show "x-1" and a row too many later.
        if (!_ordersCountByTypes.TryGetValue(type, out int count) || count <= 0) return;
        count--;
        _ordersCountByTypes[type] = count;
        if (_countTextsByTypes.TryGetValue(type, out var label)) label.Text = "x" + count;
        if (count == 0) RemoveRow(type);
    }

    private void AddRow(ProductFoodType type)
    {
        int n = _currentTypesInOrder;
        float h = _oneStepHeightValue;
        if (_cntrsByTypes.TryGetValue(type, out var row))
        {
            row.SceneObject.SetActive(true);
            World.Tweens.KillTarget(row);
            row.AnchoredPosition = new Vector2(0, -TopMargin - h * n);
        }
        _currentTypesInOrder = n + 1;
        if (_bgPanel == null) return;
        _bgPanel.SceneObject.SetActive(true);
        SizePanel(h * (n + 1) + PanelMargins);
    }

    private void RemoveRow(ProductFoodType type)
    {
        _currentTypesInOrder = Math.Max(0, _currentTypesInOrder - 1);
        int m = _currentTypesInOrder;
        if (m == 0 && !IsHidingWhenEmpty) return;
        if (_cntrsByTypes.TryGetValue(type, out var row)) row.SceneObject.SetActive(false);
        PackRows();
        if (_bgPanel == null) return;
        if (m > 0) SizePanel(_oneStepHeightValue * m + PanelMargins);
        else _bgPanel.SceneObject.SetActive(false);
    }

    /// <summary>Slides the rows still shown up into the first slots, keeping their order.</summary>
    private void PackRows()
    {
        var shown = new List<UiRect>();
        foreach (var row in _cntrsByTypes.Values)
            if (row != null && row.SceneObject.ActiveSelf) shown.Add(row);
        shown.Sort(static (a, b) => b.AnchoredPosition.Y.CompareTo(a.AnchoredPosition.Y));
        for (int k = 0; k < shown.Count; k++)
        {
            var row = shown[k];
            var slot = new Vector2(0, -TopMargin - _oneStepHeightValue * k);
            if (row.AnchoredPosition == slot) continue;
            World.Tweens.KillTarget(row);
            World.Tweens.To(row, () => row.AnchoredPosition, v => row.AnchoredPosition = v, slot, PanelTweenTime);
        }
    }

    private void SizePanel(float height)
    {
        var panel = _bgPanel!;
        World.Tweens.KillTarget(panel);
        World.Tweens.To(panel, () => panel.SizeDelta, v => panel.SizeDelta = v, new Vector2(_bgPanelWidth, height), PanelTweenTime);
        OnPanelSized(height);
    }

    /// <summary>The panel has started its tween to <paramref name="height"/>.</summary>
    protected virtual void OnPanelSized(float height) { }

    /// <summary>The count shown for a type (0 when it has no row).</summary>
    public int CountOf(ProductFoodType type) => _ordersCountByTypes.TryGetValue(type, out int c) ? c : 0;
}
