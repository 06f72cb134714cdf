using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Economy;

/// <summary>
/// The sign of a closed zone: a lock with the zone's price, and what has to be bought before the
/// zone opens. The price follows the zone's remaining cost (a half-paid zone restored at level
/// start shows what is left).
/// </summary>
public sealed class BuyzoneLockSign : Component
{
    internal Buyzone? _zone;
    internal UiText? _priceText;
    internal UiText? _openerText;
    private int _shownCost = int.MinValue;

    /// <summary>What the zone unlocks, as other signs name it ("Burger machine", "Table").</summary>
    public string Title { get; set; } = "";

    /// <summary>What opens the zone, as the sign says it ("Hotdog machine"); null says only that it opens later.</summary>
    public void SetOpener(string? title)
    {
        if (_openerText != null) _openerText.Text = title ?? "the next purchase";
    }

    protected override void OnEnable() => ShowPrice();

    protected override void OnUpdate() => ShowPrice();

    private void ShowPrice()
    {
        if (_zone == null || _priceText == null || _zone._cost == _shownCost) return;
        _shownCost = _zone._cost;
        _priceText.Text = Buyzone.PriceLabel(_shownCost);
    }
}
