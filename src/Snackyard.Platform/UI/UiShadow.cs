using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.UI;

/// <summary>A shadow drawn under a graphic, moved by <see cref="Offset"/> (UI units, y up) and blurred over <see cref="Softness"/> units.</summary>
public readonly record struct UiShadow(Color Color, Vector2 Offset, float Softness = 6f)
{
    public static UiShadow Soft => new(new Color(0, 0, 0, 0.28f), new Vector2(0, -4), 8f);
}
