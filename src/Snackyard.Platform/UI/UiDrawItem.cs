using Snackyard.Platform.Maths;

namespace Snackyard.Platform.UI;

/// <summary>
/// One graphic to draw: its rectangle on the screen (pixels, y down), the pixels one UI unit takes
/// there, the tint its controls add (multiply it with the graphic's colours), and for labels the
/// laid-out text, which is drawn <see cref="TextScale"/> times the size it was laid out at.
/// </summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, Rect Rect, float PixelScale, Color Tint, bool WorldSpace, TextLayoutResult? Text, float TextScale = 1f);
