using System.Numerics;

namespace Snackyard.Platform.UI;

/// <summary>Everything the UI draws this frame, in drawing order: world canvases first, then screen canvases by sorting order.</summary>
public sealed class UiDrawList
{
    internal readonly List<UiDrawItem> ItemList = [];

    public IReadOnlyList<UiDrawItem> Items => ItemList;
    public Vector2 ScreenSize { get; internal set; }
}
