using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Model"/> at its object's transform. Turning the component off
/// (<see cref="Component.Enabled"/>) or its object inactive stops the drawing. The tint multiplies
/// the model's colours; an alpha below one draws it see-through.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Model? _model;
    private Color _tint = Color.White;
    private bool _castShadow = true;

    public Model? Model
    {
        get => _model;
        set
        {
            if (ReferenceEquals(_model, value)) return;
            _model = value;
            ContentVersion++;
        }
    }

    public Color Tint
    {
        get => _tint;
        set
        {
            if (_tint == value) return;
            _tint = value;
            ContentVersion++;
        }
    }

    /// <summary>Whether the object darkens the ground below it along the light (when shadows are on).</summary>
    public bool CastShadow
    {
        get => _castShadow;
        set
        {
            if (_castShadow == value) return;
            _castShadow = value;
            ContentVersion++;
        }
    }

    /// <summary>Changes with the model, tint or shadow switch, so drawing caches know to rebuild.</summary>
    internal int ContentVersion { get; private set; }

    /// <summary>The renderer's cached, lit geometry; owned by the frame builder.</summary>
    internal RendererCache? Cache;

    /// <summary>Position in the world's list of drawn renderers, or −1.</summary>
    internal int RegistryIndex = -1;

    internal override void EngineEnabled() => World.Rendering.Add(this);
    internal override void EngineDisabled() => World.Rendering.Remove(this);

    internal override void EngineCopied()
    {
        Cache = null;
        RegistryIndex = -1;
    }
}
