using System.Numerics;

namespace Snackyard.Platform.UI;

/// <summary>Runs <see cref="OnClick"/> when pressed and released over it while interactable.</summary>
public sealed class UiButton : UiControl
{
    public List<Action> OnClick { get; private set; } = [];

    /// <summary>Clicks from code, as a pointer would.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        foreach (var action in OnClick.ToArray()) Notify(action);
    }

    internal override void Activate() => Click();

    internal override void PointerUp(Vector2 screenPoint, bool inside)
    {
        if (inside) Click();
    }
}
