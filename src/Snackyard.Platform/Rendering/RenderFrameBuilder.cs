using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.Rendering;

/// <summary>
/// Turns a world's renderers into a <see cref="RenderFrame"/> on the CPU: vertices moved into world
/// space with the lighting baked into their colours. Each renderer's result is cached until its
/// transform, model, tint or the lighting change. Renderers that stay put for
/// <see cref="StillFramesBeforeStatic"/> frames are merged into chunks of still scenery, which the
/// host uploads once and draws with one call per chunk; only moving things in view are baked and
/// sent every frame.
/// </summary>
public sealed class RenderFrameBuilder
{
    /// <summary>Side of the square of ground whose still objects share one chunk, in metres.</summary>
    public const float ChunkSize = 8f;

    /// <summary>
    /// Still chunks leave out faces turned away from every eye within this distance of the camera,
    /// and are cut again before the camera goes farther: a software rasteriser pays for every
    /// triangle it is given, seen or not.
    /// </summary>
    public const float BackFaceMargin = 3f;

    private readonly RenderFrame _frame = new();
    private readonly Dictionary<(int, int), StaticChunk> _chunks = [];
    private readonly List<RendererCache> _transparent = [];
    private readonly List<float> _transparentDistance = [];
    private int _lightingVersion;
    private int _settingsVersion = -1;
    private Vector3 _lightDirection;
    private Color _lightColor;
    private float _lightIntensity;
    private Vector3 _rimView = new(0, -0.7f, 0.7f);
    private VertexLighting _lighting;
    private bool _shadowsWereOn;
    // Set when a still object that casts (or cast) a ground shadow joins, leaves or is baked again:
    // coins landing on a pile change the still scenery often, its shadows hardly ever.
    private bool _shadowCastersChanged;
    private Vector3 _eye;
    private readonly List<MeshRenderer> _toBake = [];
    private readonly List<RendererCache> _drawn = [];
    private readonly Action<int> _bakeOne;

    /// <summary>Below this many renderers to bake in a frame, threads cost more than they save.</summary>
    private const int ParallelBakeThreshold = 24;

    public RenderFrameBuilder() => _bakeOne = i => Bake(_toBake[i], _toBake[i].Cache!);

    /// <summary>How many frames a renderer must stay put before it counts as still scenery.</summary>
    public int StillFramesBeforeStatic { get; set; } = 30;

    /// <summary>The rim light is baked for one view direction, and baked again when the camera turns more than this.</summary>
    public float RimRebakeDegrees { get; set; } = 6f;

    public RenderFrame Frame => _frame;

    /// <param name="aspect">Width over height of the picture, for skipping what is out of view.</param>
    public RenderFrame Build(RenderWorld world, float aspect, bool shadows)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = world.Settings;
        var camera = world.MainCamera;
        _frame.Camera = camera;
        _frame.BackgroundColor = settings.BackgroundColor;
        _frame.ShadowsEnabled = shadows;
        int lightingBefore = _lightingVersion;
        UpdateLighting(world, camera);
        LightingRebaked = _lightingVersion != lightingBefore;
        var frustum = camera != null ? ViewFrustum.FromCamera(camera, aspect) : default;
        _frame.Frustum = frustum;
        // Before the renderers are read: a character coming into view is posed in time to be drawn.
        AnimatorViewTest.Run(world.World, frustum, camera != null);

        foreach (var gone in world.LeftWhileStatic) LeaveChunk(gone);
        world.LeftWhileStatic.Clear();

        var renderers = world.Renderers;
        _frame.DynamicGeometry.Clear();
        _frame.TransparentGeometry.Clear();
        _transparent.Clear();
        _transparentDistance.Clear();
        var eye = camera?.Transform.Position ?? Vector3.Zero;
        int staticCount = 0;

        // First pass, in order: what changed, what is still, what is in view, what needs baking.
        _toBake.Clear();
        _drawn.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var cache = r.Cache ??= new RendererCache();
            bool changed = Track(r, cache);
            if (changed) cache.StillFrames = 0;
            else if (cache.StillFrames < int.MaxValue) cache.StillFrames++;
            if (cache.LightingVersion != _lightingVersion) cache.Stale = true;

            bool still = !cache.Transparent && !cache.Hidden && !cache.Posed && cache.StillFrames >= StillFramesBeforeStatic;
            if (still)
            {
                staticCount++;
                if (cache.Stale)
                {
                    _toBake.Add(r);
                    if (cache.Chunk != null) cache.Chunk.Dirty = true;
                    if (cache.CastsGroundShadow || cache.InGroundShadows) _shadowCastersChanged = true;
                }
                if (cache.Chunk == null) JoinChunk(cache);
                continue;
            }
            if (cache.Chunk != null) LeaveChunk(cache);
            if (cache.Hidden || camera == null || !frustum.IntersectsSphere(cache.Center, cache.Radius)) continue;
            if (cache.Stale) _toBake.Add(r);
            _drawn.Add(cache);
        }

        RenderersBaked = _toBake.Count;
        // Baking touches only each renderer's own cache and shared read-only meshes: spread it over the cores.
        if (_toBake.Count >= ParallelBakeThreshold) Parallel.For(0, _toBake.Count, _bakeOne);
        else foreach (var r in _toBake) Bake(r, r.Cache!);

        foreach (var cache in _drawn)
        {
            if (cache.VertexCount == 0) continue;
            if (cache.Transparent)
            {
                _transparent.Add(cache);
                _transparentDistance.Add(Vector3.DistanceSquared(cache.Center, eye));
            }
            else _frame.DynamicGeometry.AppendFacing(cache.Positions, cache.Colors, cache.VertexCount, eye, 0f);
        }

        RebuildDirtyChunks(camera != null ? eye : null);
        if (shadows && (_shadowCastersChanged || !_shadowsWereOn)) RebuildGroundShadows(settings);
        _shadowsWereOn = shadows;

        _eye = eye;
        AppendTransparent();
        if (camera != null) EffectGeometry.Append(_frame.TransparentGeometry, world, camera);
        BuildBlobShadows(world, shadows);
        _frame.RendererCount = renderers.Count;
        _frame.StaticRendererCount = staticCount;
        return _frame;
    }

    /// <summary>Picks up a new transform or new content; true when the renderer changed since the last frame.</summary>
    private static bool Track(MeshRenderer r, RendererCache cache)
    {
        var t = r.Transform;
        int version = t.WorldVersion;
        bool moved = false;
        if (version != cache.WorldVersion)
        {
            var m = t.LocalToWorldMatrix;
            moved = !cache.Placed || m != cache.Matrix;
            cache.WorldVersion = version;
            cache.Matrix = m;
        }
        bool content = cache.ContentVersion != r.ContentVersion;
        if (!moved && !content && cache.Placed) return false;

        cache.Placed = true;
        cache.ContentVersion = r.ContentVersion;
        cache.Stale = true;
        var model = r.Model;
        var tint = r.Tint;
        cache.Hidden = model == null || tint.A <= 0.003f;
        if (model != null)
        {
            cache.Transparent = tint.A < 0.999f || model.HasTransparency;
            cache.WorldBounds = model.Bounds.Transformed(cache.Matrix);
            cache.Center = cache.WorldBounds.Center;
            cache.Radius = cache.WorldBounds.Extents.Length();
        }
        cache.CastsGroundShadow = r.CastShadow && r.SceneObject.GetComponentInParent<BlobShadow>() == null;
        cache.Posed = r.SceneObject.GetComponentInParent<Animation.Animator>() != null;
        return true;
    }

    private void UpdateLighting(RenderWorld world, Camera? camera)
    {
        var settings = world.Settings;
        var sun = world.Sun;
        var dir = sun?.Direction ?? settings.FallbackLightDirection;
        var color = sun?.Color ?? settings.FallbackLightColor;
        float intensity = sun?.Intensity ?? settings.FallbackLightIntensity;
        bool changed = settings.Version != _settingsVersion || dir != _lightDirection || color != _lightColor || intensity != _lightIntensity;
        if (camera != null)
        {
            var fwd = camera.Transform.Forward;
            if (Vector3.Dot(fwd, _rimView) < MathF.Cos(RimRebakeDegrees * MathX.Deg2Rad))
            {
                _rimView = fwd;
                changed = true;
            }
        }
        if (!changed && _lightingVersion > 0) return;
        _settingsVersion = settings.Version;
        _lightDirection = dir;
        _lightColor = color;
        _lightIntensity = intensity;
        _lighting = new VertexLighting(dir, color, intensity, settings.AmbientSkyColor, settings.AmbientGroundColor, _rimView, settings.RimStrength);
        _lightingVersion++;
    }

    private void Bake(MeshRenderer r, RendererCache cache)
    {
        cache.Stale = false;
        cache.LightingVersion = _lightingVersion;
        cache.ShadowLightingVersion = -1;
        cache.VertexCount = 0;
        var model = r.Model;
        if (cache.Hidden || model == null) return;
        var tint = r.Tint;
        // Indexed loops: enumerating the parts as a list interface made garbage for every moving renderer every frame.
        var parts = model.Parts;
        int total = 0;
        for (int p = 0; p < parts.Count; p++) total += parts[p].Mesh.TriangleCount * 3;
        cache.Reserve(total);

        var pos = cache.Positions;
        var col = cache.Colors;
        int v = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var m = part.LocalTransform * cache.Matrix;
            bool mirrored = m.GetDeterminant() < 0;
            var mesh = part.Mesh;
            var mp = mesh.Positions;
            var mc = mesh.Colors;
            var idx = mesh.Indices;
            for (int k = 0; k < idx.Length; k += 3)
            {
                int ia = idx[k], ib = idx[k + 1], ic = idx[k + 2];
                if (mirrored) (ib, ic) = (ic, ib);
                var a = Vector3.Transform(mp[ia], m);
                var b = Vector3.Transform(mp[ib], m);
                var c = Vector3.Transform(mp[ic], m);
                var n = Vector3.Cross(b - a, c - a);
                float len = n.Length();
                n = len > 1e-12f ? n / len : Vector3.UnitY;
                var light = _lighting.LightFor(n);
                float rim = _lighting.RimFor(n);
                var ca = mc[ia];
                uint lit = Pack(VertexLighting.Shade(ca * tint, light, rim));
                // Builder meshes colour whole faces: shade once when the corners agree.
                Write(pos, col, v++, a, lit);
                Write(pos, col, v++, b, mc[ib] == ca ? lit : Pack(VertexLighting.Shade(mc[ib] * tint, light, rim)));
                Write(pos, col, v++, c, mc[ic] == ca ? lit : Pack(VertexLighting.Shade(mc[ic] * tint, light, rim)));
            }
        }
        cache.VertexCount = v;
    }

    private static void Write(float[] pos, byte[] col, int v, Vector3 p, uint rgba)
    {
        pos[v * 3] = p.X;
        pos[v * 3 + 1] = p.Y;
        pos[v * 3 + 2] = p.Z;
        col[v * 4] = (byte)rgba;
        col[v * 4 + 1] = (byte)(rgba >> 8);
        col[v * 4 + 2] = (byte)(rgba >> 16);
        col[v * 4 + 3] = (byte)(rgba >> 24);
    }

    private static uint Pack(Color c) => ToByte(c.R) | (uint)ToByte(c.G) << 8 | (uint)ToByte(c.B) << 16 | (uint)ToByte(c.A) << 24;

    private static byte ToByte(float x) => x <= 0f ? (byte)0 : x >= 1f ? (byte)255 : (byte)(x * 255f + 0.5f);

    // ----- Still scenery -----

    private void JoinChunk(RendererCache cache)
    {
        if (cache.CastsGroundShadow) _shadowCastersChanged = true;
        // Things bigger than a chunk (the ground, a building) share one backdrop chunk.
        bool backdrop = cache.Radius > ChunkSize;
        var key = backdrop ? (int.MinValue, int.MinValue) : ((int)MathF.Floor(cache.Center.X / ChunkSize), (int)MathF.Floor(cache.Center.Z / ChunkSize));
        if (!_chunks.TryGetValue(key, out var chunk))
        {
            chunk = new StaticChunk(key.Item1, key.Item2, backdrop);
            _chunks[key] = chunk;
            _frame.ChunkList.Add(chunk);
        }
        chunk.Members.Add(cache);
        chunk.Dirty = true;
        cache.Chunk = chunk;
    }

    private void LeaveChunk(RendererCache cache)
    {
        var chunk = cache.Chunk;
        if (chunk == null) return;
        if (cache.InGroundShadows) _shadowCastersChanged = true;
        cache.InGroundShadows = false;
        chunk.Members.Remove(cache);
        chunk.Dirty = true;
        cache.Chunk = null;
    }

    /// <summary>Renderers whose vertices were baked in the last frame, and whether that frame baked the light again for every renderer (a turned camera, a changed light): for the log line of a long frame.</summary>
    public int RenderersBaked { get; private set; }
    public bool LightingRebaked { get; private set; }

    /// <summary>Chunks of still scenery rebuilt in the last frame (members changed, or re-cut for a moved camera), and their triangles: for the log line of a long frame.</summary>
    public int ChunksRebuilt { get; private set; }
    public int TrianglesRebuilt { get; private set; }

    /// <summary>Rebuilds chunks whose members changed, and re-cuts chunks the camera has moved away from.</summary>
    private void RebuildDirtyChunks(Vector3? eye)
    {
        ChunksRebuilt = 0;
        TrianglesRebuilt = 0;
        StaticChunk? drifting = null;
        float worstDrift = BackFaceMargin * 0.5f;
        foreach (var chunk in _frame.ChunkList)
        {
            if (chunk.Dirty)
            {
                Rebuild(chunk, eye);
                continue;
            }
            if (eye is not { } e || chunk.Members.Count == 0) continue;
            float drift = chunk.Culled ? Vector3.Distance(e, chunk.CullEye) : float.MaxValue;
            if (drift >= BackFaceMargin * 0.95f) Rebuild(chunk, eye);
            else if (drift > worstDrift)
            {
                // Spread the re-cutting out: one chunk a frame once it has drifted half the margin.
                worstDrift = drift;
                drifting = chunk;
            }
        }
        if (drifting != null) Rebuild(drifting, eye);
    }

    private void Rebuild(StaticChunk chunk, Vector3? eye)
    {
        chunk.Dirty = false;
        chunk.Culled = eye.HasValue;
        chunk.CullEye = eye ?? default;
        var g = chunk.Geometry;
        g.Clear();
        Bounds? bounds = null;
        foreach (var c in chunk.Members)
        {
            if (c.VertexCount == 0) continue;
            if (eye is { } e) g.AppendFacing(c.Positions, c.Colors, c.VertexCount, e, BackFaceMargin);
            else g.Append(c.Positions, c.Colors, c.VertexCount);
            bounds = bounds is { } b ? b.Encapsulate(c.WorldBounds) : c.WorldBounds;
        }
        chunk.Bounds = bounds ?? default;
        chunk.Version++;
        ChunksRebuilt++;
        TrianglesRebuilt += g.TriangleCount;
    }

    // ----- Shadows -----

    private void RebuildGroundShadows(RenderSettings settings)
    {
        var g = _frame.GroundShadows;
        g.Clear();
        g.Height = settings.GroundHeight;
        g.Color = settings.GroundShadowColor;
        _shadowCastersChanged = false;
        var l = _lightDirection;
        bool lit = l.Y < -0.05f;
        foreach (var chunk in _frame.ChunkList)
        {
            foreach (var c in chunk.Members)
            {
                c.InGroundShadows = lit && c.CastsGroundShadow;
                if (!c.InGroundShadows || c.VertexCount == 0) continue;
                if (c.ShadowLightingVersion != c.LightingVersion) ProjectShadow(c, l, settings.GroundHeight);
                g.Append(c.ShadowXZ, c.ShadowTriangles);
            }
        }
        _frame.GroundShadowVersion++;
    }

    /// <summary>Flattens the light-facing triangles onto the ground along the light.</summary>
    private static void ProjectShadow(RendererCache c, Vector3 l, float ground)
    {
        c.ShadowLightingVersion = c.LightingVersion;
        if (c.ShadowXZ.Length < c.VertexCount * 2) c.ShadowXZ = new float[c.VertexCount * 2];
        var p = c.Positions;
        var o = c.ShadowXZ;
        int tris = 0;
        for (int v = 0; v + 2 < c.VertexCount; v += 3)
        {
            var a = new Vector3(p[v * 3], p[v * 3 + 1], p[v * 3 + 2]);
            var b = new Vector3(p[v * 3 + 3], p[v * 3 + 4], p[v * 3 + 5]);
            var d = new Vector3(p[v * 3 + 6], p[v * 3 + 7], p[v * 3 + 8]);
            if (Vector3.Dot(Vector3.Cross(b - a, d - a), l) >= 0) continue;
            int k = tris * 6;
            Put(ProjectToGround(a, l, ground), o, k);
            Put(ProjectToGround(b, l, ground), o, k + 2);
            Put(ProjectToGround(d, l, ground), o, k + 4);
            tris++;
        }
        c.ShadowTriangles = tris;
    }

    /// <summary>Where a point's shadow lands on the ground plane at height <paramref name="ground"/>; points below it stay where they are.</summary>
    public static Vector2 ProjectToGround(Vector3 point, Vector3 lightDirection, float ground)
    {
        float h = MathF.Max(0f, point.Y - ground);
        if (lightDirection.Y > -1e-4f) return new Vector2(point.X, point.Z);
        float t = h / -lightDirection.Y;
        return new Vector2(point.X + lightDirection.X * t, point.Z + lightDirection.Z * t);
    }

    private static void Put(Vector2 q, float[] o, int k)
    {
        o[k] = q.X;
        o[k + 1] = q.Y;
    }

    private void AppendTransparent()
    {
        if (_transparent.Count == 0) return;
        var order = new int[_transparent.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var dist = _transparentDistance;
        Array.Sort(order, (x, y) => dist[y].CompareTo(dist[x]));
        foreach (int i in order)
        {
            var c = _transparent[i];
            _frame.TransparentGeometry.AppendFacing(c.Positions, c.Colors, c.VertexCount, _eye, 0f);
        }
    }

    private void BuildBlobShadows(RenderWorld world, bool shadows)
    {
        var list = _frame.BlobShadows;
        list.Clear();
        if (!shadows || _frame.Camera == null) return;
        var frustum = _frame.Frustum;
        foreach (var b in world.LiveBlobShadows)
        {
            var p = b.Transform.Position;
            float h = p.Y - b.GroundHeight;
            if (h < -0.25f || b.FadeHeight <= 0 || b.Radius <= 0) continue;
            float k = MathX.Clamp01(h / b.FadeHeight);
            float opacity = b.Opacity * (1f - k);
            if (opacity <= 0.01f) continue;
            var centre = new Vector3(p.X, b.GroundHeight, p.Z);
            float radius = b.Radius * (1f - 0.35f * k);
            if (!frustum.IntersectsSphere(centre, radius)) continue;
            list.Add(new BlobShadowDraw(centre, radius, opacity));
        }
    }
}
