using System.Numerics;

namespace Snackyard.Platform.Navigation;

/// <summary>A rectangle of floor on the ground plane, from its smallest to its largest X and Z.</summary>
public readonly record struct NavRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static NavRect FromCenter(Vector3 center, float sizeX, float sizeZ)
        => new(center.X - sizeX * 0.5f, center.Z - sizeZ * 0.5f, center.X + sizeX * 0.5f, center.Z + sizeZ * 0.5f);

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}
