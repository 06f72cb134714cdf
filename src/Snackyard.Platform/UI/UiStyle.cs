/*
 * Gathers the colours, corner radii, shadows and outline that interface code can share, so that a
 * change here reaches each place that uses them. It keeps no changing state: shadows and outline
 * are built as new values on each read, so altering a copy affects nobody else.
 */
using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.UI;

/// <summary>The house look: soft rounded panels, warm colours, dark readable text.</summary>
public static class UiStyle
{
    public static readonly Color Panel = Color.FromHex("#FFF7EA");
    public static readonly Color PanelDark = Color.FromHex("#2E3346E6");
    public static readonly Color Text = Color.FromHex("#3A3550");
    public static readonly Color TextLight = Color.FromHex("#FFFFFF");
    public static readonly Color Accent = Color.FromHex("#4CC76A");
    public static readonly Color AccentBlue = Color.FromHex("#3DA5F4");
    public static readonly Color Warning = Color.FromHex("#FF7A59");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Track = Color.FromHex("#D9D2C5");

    public const float PanelRadius = 22f;
    public const float ButtonRadius = 18f;

    /// <summary>
    /// Offsets have y up, so -6 drops the shadow below the panel.
    /// </summary>
    public static UiShadow PanelShadow => new(new Color(0.1f, 0.08f, 0.2f, 0.30f), new Vector2(0, -6), 12f);
    public static UiShadow ButtonShadow => new(new Color(0.1f, 0.08f, 0.2f, 0.35f), new Vector2(0, -4), 6f);
    public static UiOutline TextOutline => new(new Color(0.15f, 0.12f, 0.25f, 0.9f), 2.5f);
}
