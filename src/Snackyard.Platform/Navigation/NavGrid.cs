using System.Numerics;

namespace Snackyard.Platform.Navigation;

/// <summary>
/// The walkable grid: square cells on the ground plane, each walkable or not. An agent's centre may
/// stand in any walkable cell; obstacles were already widened by the agent radius, so walls need
/// no further test. Grid coordinates run along +X (x) and +Z (z) from the origin corner.
/// </summary>
internal sealed class NavGrid
{
    public readonly float OriginX, OriginZ, CellSize, FloorY;
    public readonly int Width, Height;
    /// <summary>Inside one of the floor rectangles.</summary>
    public readonly bool[] Floor;
    public readonly bool[] Walkable;

    public NavGrid(NavBakeSettings settings)
    {
        CellSize = MathF.Max(settings.CellSize, 0.02f);
        FloorY = settings.FloorHeight;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var r in settings.Floors)
        {
            minX = MathF.Min(minX, MathF.Min(r.MinX, r.MaxX));
            minZ = MathF.Min(minZ, MathF.Min(r.MinZ, r.MaxZ));
            maxX = MathF.Max(maxX, MathF.Max(r.MinX, r.MaxX));
            maxZ = MathF.Max(maxZ, MathF.Max(r.MinZ, r.MaxZ));
        }
        OriginX = minX;
        OriginZ = minZ;
        Width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / CellSize));
        Height = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / CellSize));
        Floor = new bool[Width * Height];
        Walkable = new bool[Width * Height];
        for (int z = 0; z < Height; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                var c = CellCenter(x, z);
                foreach (var r in settings.Floors)
                {
                    var n = new NavRect(MathF.Min(r.MinX, r.MaxX), MathF.Min(r.MinZ, r.MaxZ), MathF.Max(r.MinX, r.MaxX), MathF.Max(r.MinZ, r.MaxZ));
                    if (n.Contains(c.X, c.Z)) { Floor[Index(x, z)] = true; break; }
                }
            }
        }
        Array.Copy(Floor, Walkable, Floor.Length);
    }

    public int CellCount => Width * Height;
    public int Index(int x, int z) => z * Width + x;
    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Height;
    public bool IsWalkable(int x, int z) => InBounds(x, z) && Walkable[z * Width + x];

    public int CellX(float worldX) => (int)MathF.Floor((worldX - OriginX) / CellSize);
    public int CellZ(float worldZ) => (int)MathF.Floor((worldZ - OriginZ) / CellSize);

    public Vector3 CellCenter(int x, int z) => new(OriginX + (x + 0.5f) * CellSize, FloorY, OriginZ + (z + 0.5f) * CellSize);

    public bool IsWalkableAt(Vector3 p) => IsWalkable(CellX(p.X), CellZ(p.Z));

    /// <summary>
    /// True when the straight line from <paramref name="a"/> to <paramref name="b"/> crosses only
    /// walkable cells (the cell of <paramref name="a"/> is not tested, so an agent standing where it
    /// should not can still walk out). Passing exactly through a corner needs both side cells.
    /// </summary>
    public bool LineWalkable(Vector3 a, Vector3 b)
    {
        float gx0 = (a.X - OriginX) / CellSize, gz0 = (a.Z - OriginZ) / CellSize;
        float gx1 = (b.X - OriginX) / CellSize, gz1 = (b.Z - OriginZ) / CellSize;
        int x = (int)MathF.Floor(gx0), z = (int)MathF.Floor(gz0);
        int xe = (int)MathF.Floor(gx1), ze = (int)MathF.Floor(gz1);
        float dx = gx1 - gx0, dz = gz1 - gz0;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = sx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (x + 1 - gx0) / dx : sx < 0 ? (gx0 - x) / -dx : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (z + 1 - gz0) / dz : sz < 0 ? (gz0 - z) / -dz : float.PositiveInfinity;
        int guard = Math.Abs(xe - x) + Math.Abs(ze - z) + 2;
        while ((x != xe || z != ze) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                if (!IsWalkable(x + sx, z) || !IsWalkable(x, z + sz)) return false;
                x += sx; z += sz;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += sx; tMaxX += tDeltaX; }
            else { z += sz; tMaxZ += tDeltaZ; }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }

    /// <summary>The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/> (on the floor plane).</summary>
    public bool NearestWalkable(Vector3 p, float maxDistance, out Vector3 result)
    {
        int cx = CellX(p.X), cz = CellZ(p.Z);
        if (IsWalkable(cx, cz))
        {
            result = new Vector3(p.X, FloorY, p.Z);
            return true;
        }
        int ox = Math.Clamp(cx, 0, Width - 1), oz = Math.Clamp(cz, 0, Height - 1);
        int outside = Math.Max(Math.Abs(cx - ox), Math.Abs(cz - oz));
        int maxRing = outside + (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        float best = float.MaxValue;
        result = default;
        for (int r = 0; r <= maxRing; r++)
        {
            // Cells of ring r are at least (r - 1) cells from the start cell.
            float ringNear = (r - 1 - outside) * CellSize;
            if (ringNear > 0 && ringNear * ringNear > best) break;
            for (int dz = -r; dz <= r; dz++)
            {
                bool edgeRow = dz == -r || dz == r;
                for (int dx = -r; dx <= r; dx += edgeRow ? 1 : 2 * r)
                {
                    int x = ox + dx, z = oz + dz;
                    if (IsWalkable(x, z)) Consider(x, z, p, ref best, ref result);
                    if (r == 0) break;
                }
            }
        }
        if (best > maxDistance * maxDistance) return false;
        return true;
    }

    private void Consider(int x, int z, Vector3 p, ref float best, ref Vector3 result)
    {
        // The nearest point of the cell, kept a hair inside it.
        float inset = CellSize * 0.02f;
        float minX = OriginX + x * CellSize + inset, maxX = OriginX + (x + 1) * CellSize - inset;
        float minZ = OriginZ + z * CellSize + inset, maxZ = OriginZ + (z + 1) * CellSize - inset;
        var q = new Vector3(Math.Clamp(p.X, minX, maxX), FloorY, Math.Clamp(p.Z, minZ, maxZ));
        float d = (q.X - p.X) * (q.X - p.X) + (q.Z - p.Z) * (q.Z - p.Z);
        if (d < best)
        {
            best = d;
            result = q;
        }
    }
}
