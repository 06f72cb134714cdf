using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Economy;

/// <summary>
/// Builds the money HUD of a level: the balance counter (the first panel of the HUD's top-left
/// corner) and the collected-money pop-up that floats over the player.
/// </summary>
public static class MoneyHud
{
    public static readonly Vector2 CounterSize = new(240, 72);

    /// <summary>How long the pop-up stays after the last collection.</summary>
    public const float PopUpStay = 1.2f;
    /// <summary>Height of the pop-up above the player's feet, in world units.</summary>
    public const float PopUpHeight = 2.6f;
    /// <summary>World units per UI unit of the pop-up canvas, chosen so that the shown size of 0.02 makes the text about half a unit tall.</summary>
    public const float PopUpWorldScale = 0.5f;

    /// <summary>The counter panel under <paramref name="parent"/>, wired to <paramref name="account"/>'s label and pulse.</summary>
    public static UiImage CreateCounter(Transform parent, MoneyManager account)
    {
        var world = parent.SceneObject.World;
        var panel = UiFactory.CreatePanel(parent, "MoneyCounter", CounterSize);
        panel.RaycastTarget = false;

        var icon = UiFactory.CreateImage(panel.Transform, "MoneyIcon", new Vector2(54, 54), Color.White, world.Ui.Sprites.Get(SpriteLibrary.Money));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 0.5f)).AnchoredPosition = new Vector2(14, 0);

        var label = UiFactory.CreateText(panel.Transform, "Balance", "0", Vector2.Zero, 40, UiStyle.Text);
        var labelRect = label.SceneObject.GetRequiredComponent<UiRect>();
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.Pivot = new Vector2(0.5f, 0.5f);
        labelRect.AnchoredPosition = new Vector2(35, 0);
        labelRect.SizeDelta = new Vector2(-90, -10);
        label.Bold = true;
        label.AutoSize = true;
        label.Wrap = false;

        account._costText = label;
        account._counterPanel = panel.Transform;
        label.Text = account._totalMoney.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return panel;
    }

    /// <summary>The collected-money pop-up on a world canvas riding above <paramref name="follow"/> (the player).</summary>
    public static CollectedMoneyText CreateCollectedMoneyPopUp(World world, Transform? follow)
    {
        var canvas = UiFactory.CreateCanvas(world, "CollectedMoneyPopUp", 0, CanvasRenderMode.WorldSpace, follow);
        canvas.WorldScale = PopUpWorldScale;
        canvas.AvoidKeepOuts = true;
        canvas.LabelPriority = LabelPriority.MoneyPopUp;
        canvas.Transform.LocalPosition = new Vector3(0, PopUpHeight, 0);
        canvas.SceneObject.GetRequiredComponent<UiRect>().SizeDelta = new Vector2(320, 120);

        var text = UiFactory.CreateText(canvas.Transform, "CollectedText", "", new Vector2(320, 120), 64, UiStyle.Gold);
        text.Bold = true;
        text.Wrap = false;
        text.Outline = UiStyle.TextOutline with { Width = 4 };
        text.Shadow = UiShadow.Soft;
        text.Transform.LocalScale = Vector3.Zero;

        var popUp = canvas.SceneObject.AddComponent<CollectedMoneyText>();
        popUp._collectedText = text;
        popUp._textObj = text.Transform;
        popUp._scaleDownTimer._coolDownAmount = PopUpStay;
        return popUp;
    }
}
