using System.Numerics;
using Snackyard.Game.Economy;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Progression;

/// <summary>
/// A finished task's reward as a handful of coins that leap from the task panel's icon into the
/// money counter, which pulses as each one lands.
/// </summary>
public sealed class TaskRewardFlight : Component
{
    private const int MaxCoins = 6;
    private const float CoinSize = 34f;
    private const float FlightTime = 0.55f;
    private const float Stagger = 0.07f;

    /// <summary>The canvas the coins fly over.</summary>
    public UiRect? _canvas;
    /// <summary>Where they set off (the task's icon).</summary>
    public UiRect? _from;
    public Sprite? _coinSprite;

    /// <summary>Coins in flight, for tests and the screenshot.</summary>
    public int CoinsInFlight { get; private set; }

    public void Fly(int reward)
    {
        if (_canvas == null || _from == null || MoneyManager.Instance is not { _counterPanel: { } counter } account) return;
        if (counter.SceneObject.GetComponent<UiRect>() is not { } target) return;
        var ui = World.Ui;
        var start = ui.ScreenToLocal(_canvas, ui.GetScreenRect(_from).Center);
        var end = ui.ScreenToLocal(_canvas, ui.GetScreenRect(target).Center);
        int coins = Math.Clamp(reward / 5, 2, MaxCoins);
        for (int i = 0; i < coins; i++) Launch(start, end, i, account);
    }

    private void Launch(Vector2 start, Vector2 end, int index, MoneyManager account)
    {
        float delay = index * Stagger;
        var coin = UiFactory.CreateImage(_canvas!.Transform, "RewardCoin", new Vector2(CoinSize), Color.White, _coinSprite);
        coin.RaycastTarget = false;
        coin.PreserveAspect = true;
        var rect = coin.SceneObject.GetRequiredComponent<UiRect>();
        rect.AnchoredPosition = start;
        coin.Transform.LocalScale = Vector3.Zero;
        CoinsInFlight++;

        // Up and to alternate sides first, then into the counter: a small fan of arcs. (No random
        // numbers: the game's own sequence stays the same whether or not anything celebrates.)
        var side = new Vector2((index % 2 == 0 ? -1 : 1) * (25f + 18f * index), 45f + 14f * (index % 3));
        coin.Transform.DoScale(Vector3.One, 0.15f).SetDelay(delay);
        rect.DoAnchorPos(start + side, FlightTime * 0.35f).SetDelay(delay).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            if (coin.IsDestroyed) return;
            rect.DoAnchorPos(end, FlightTime * 0.65f).SetEase(Ease.InQuad).OnComplete(() =>
            {
                CoinsInFlight--;
                if (!account.IsDestroyed) account.OnNoteLanded();
                World.Destroy(coin.SceneObject);
            });
        });
    }
}
