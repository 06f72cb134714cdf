using System.Numerics;

namespace Snackyard.Platform.Rendering;

/// <summary>One mesh of a model, placed relative to the model's origin.</summary>
public sealed record ModelPart(Mesh Mesh, Matrix4x4 LocalTransform);

/// <summary>
/// A shared visual asset: one mesh or a few parts. Every <see cref="MeshRenderer"/> showing it
/// refers to the same instance; copying a template shares it too.
/// </summary>
public sealed class Model
{
    private readonly ModelPart[] _parts;

    public Model(string name, Mesh mesh) : this(name, new ModelPart(mesh, Matrix4x4.Identity)) { }

    public Model(string name, params ModelPart[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Length == 0) throw new ArgumentException("A model needs at least one part.", nameof(parts));
        Name = name;
        _parts = (ModelPart[])parts.Clone();
        var bounds = _parts[0].Mesh.Bounds.Transformed(_parts[0].LocalTransform);
        foreach (var p in _parts)
        {
            bounds = bounds.Encapsulate(p.Mesh.Bounds.Transformed(p.LocalTransform));
            TriangleCount += p.Mesh.TriangleCount;
            HasTransparency |= p.Mesh.HasTransparency;
        }
        Bounds = bounds;
    }

    public string Name { get; }
    public IReadOnlyList<ModelPart> Parts => _parts;
    public Bounds Bounds { get; }
    public int TriangleCount { get; }
    public bool HasTransparency { get; }

    public override string ToString() => $"Model({Name}, {TriangleCount} triangles)";
}
