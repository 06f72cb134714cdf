namespace Snackyard.Platform.UI;

public enum ImageFillMethod
{
    /// <summary>The whole image is drawn whatever the fill amount.</summary>
    None,
    Horizontal,
    Vertical,
    /// <summary>A pie sweeping round the centre.</summary>
    Radial360,
}
