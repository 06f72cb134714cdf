using System.Numerics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.UI;

/// <summary>
/// The root of a UI tree. A screen canvas covers the screen, measured in reference units that scale
/// with the window; a world canvas sits at its object and measures <see cref="WorldScale"/> world
/// units per UI unit. Canvases with a higher <see cref="SortingOrder"/> draw over, and take clicks
/// before, lower ones. A canvas inside another canvas is laid out by its parent and only sorts on
/// its own when <see cref="OverrideSorting"/> is set.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The screen size the layout is designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 follows the width, 1 the height; in between blends them.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>When false one UI unit is one pixel.</summary>
    public bool ScaleWithScreen { get; set; } = true;

    /// <summary>World units per UI unit on a world canvas.</summary>
    public float WorldScale { get; set; } = 0.01f;

    public bool OverrideSorting { get; set; }

    /// <summary>
    /// A world canvas that is drawn clear of the screen's <see cref="UiKeepOut"/> panels and of the
    /// other such canvases: labels over the world, not signs in it (see <see cref="WorldLabelLayout"/>).
    /// </summary>
    public bool AvoidKeepOuts { get; set; }

    /// <summary>
    /// Among world labels that avoid keep-outs, which keeps its place when two meet: the more
    /// important is laid out first, the less important moves aside, or hides when there is no room.
    /// </summary>
    public int LabelPriority { get; set; }

    internal long RegistrationOrder;
    internal ScreenMap LastWorldMap = new(Vector2.Zero, Vector2.One);
    // This frame's projection of a world canvas, and where the label layout put it.
    internal bool Projected;
    internal float LastDepth;
    internal Vector2 LabelShift;
    internal bool LabelHidden;
    /// <summary>How far a label given back its room has faded in again (1: fully there).</summary>
    internal float LabelFadeIn = 1f;
    /// <summary>How opaque the label layout leaves a label pinned to the screen's edge (0: its spot has left the screen).</summary>
    internal float LabelEdgeOpacity = 1f;

    /// <summary>UI units to pixels on a screen canvas of this size.</summary>
    public float ScaleFactorFor(Vector2 screenSize)
        => ScaleWithScreen ? UiLayout.ScaleFactor(screenSize, ReferenceResolution, MatchWidthOrHeight) * (SceneObject == null ? 1f : World.Ui.InterfaceScale) : 1f;

    internal override void EngineEnabled() => World.Ui.Register(this);
    internal override void EngineDisabled() => World.Ui.Unregister(this);
    internal override void EngineDestroyed() => World.Ui.Unregister(this);
}
