using Snackyard.Platform.Maths;

namespace Snackyard.Platform.UI;

/// <summary>A line round an image's edge or round each letter of a text, <see cref="Width"/> in UI units.</summary>
public readonly record struct UiOutline(Color Color, float Width = 2f);
