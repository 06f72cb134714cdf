namespace Snackyard.Platform.UI;

/// <summary>
/// Where a fill starts. Horizontal fills start at the left unless <see cref="Right"/>; vertical fills
/// at the bottom unless <see cref="Top"/>; radial fills at the given side of the circle.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Left,
    Top,
    Right,
}
