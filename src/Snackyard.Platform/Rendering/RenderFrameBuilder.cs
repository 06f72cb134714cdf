using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.Rendering;

/// <summary>
/// Turns a world's renderers into a <see cref="RenderFrame"/> on the CPU: vertices moved into world
/// space with the lighting baked into their colours. Each renderer's result is cached until its
/// transform, model, tint or the lighting change. Renderers that stay still for
/// <see cref="StillFramesBeforeStatic"/> frames join the merged still geometry, which the host
/// uploads once and draws in one go; only moving things are sent every frame.
/// </summary>
public sealed class RenderFrameBuilder
{
    private readonly RenderFrame _frame = new();
    private readonly List<RendererCache> _transparent = [];
    private readonly List<float> _transparentDistance = [];
    private int _lightingVersion;
    private int _settingsVersion = -1;
    private Vector3 _lightDirection;
    private Color _lightColor;
    private float _lightIntensity;
    private Vector3 _rimView = new(0, -0.7f, 0.7f);
    private VertexLighting _lighting;
    private int _staticCount = -1;
    private bool _shadowsWereOn;

    /// <summary>How long a renderer must stay put before it counts as still scenery.</summary>
    public int StillFramesBeforeStatic { get; set; } = 30;

    /// <summary>The view direction the rim light was baked for; it is rebaked when the camera turns more than this.</summary>
    public float RimRebakeDegrees { get; set; } = 6f;

    public RenderFrame Frame => _frame;

    public RenderFrame Build(RenderWorld world, bool shadows)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = world.Settings;
        var camera = world.MainCamera;
        _frame.Camera = camera;
        _frame.BackgroundColor = settings.BackgroundColor;
        _frame.ShadowsEnabled = shadows;
        UpdateLighting(world, camera);

        var renderers = world.Renderers;
        bool staticChanged = false;
        int staticCount = 0;
        _frame.DynamicGeometry.Clear();
        _frame.TransparentGeometry.Clear();
        _transparent.Clear();
        _transparentDistance.Clear();
        var eye = camera?.Transform.Position ?? Vector3.Zero;

        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var cache = r.Cache ??= new RendererCache();
            var t = r.Transform;
            int version = t.WorldVersion;
            bool moved = false;
            if (version != cache.WorldVersion)
            {
                var m = t.LocalToWorldMatrix;
                moved = !cache.Baked || m != cache.Matrix;
                cache.WorldVersion = version;
                cache.Matrix = m;
            }
            bool contentChanged = cache.ContentVersion != r.ContentVersion;
            if (moved || contentChanged || cache.LightingVersion != _lightingVersion || !cache.Baked)
            {
                Bake(r, cache);
                if (cache.InStatic) staticChanged = true;
            }
            if (moved || contentChanged) cache.StillFrames = 0;
            else if (cache.StillFrames < int.MaxValue) cache.StillFrames++;

            bool wantStatic = !cache.Transparent && !cache.Hidden && cache.StillFrames >= StillFramesBeforeStatic;
            if (wantStatic != cache.InStatic)
            {
                cache.InStatic = wantStatic;
                staticChanged = true;
            }
            if (cache.Hidden || cache.VertexCount == 0)
            {
                if (cache.InStatic) staticCount++;
                continue;
            }
            if (cache.InStatic) staticCount++;
            else if (cache.Transparent)
            {
                _transparent.Add(cache);
                _transparentDistance.Add(Vector3.DistanceSquared(cache.Center, eye));
            }
            else _frame.DynamicGeometry.Append(cache.Positions, cache.Colors, cache.VertexCount);
        }

        // A removed still renderer is no longer visited: the count tells.
        if (staticCount != _staticCount) staticChanged = true;
        _staticCount = staticCount;
        if (staticChanged) RebuildStatic(renderers);
        if (shadows && (staticChanged || !_shadowsWereOn)) RebuildGroundShadows(renderers, settings);
        _shadowsWereOn = shadows;

        AppendTransparent();
        BuildBlobShadows(world, shadows);
        _frame.RendererCount = renderers.Count;
        _frame.StaticRendererCount = staticCount;
        return _frame;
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
        cache.Baked = true;
        cache.ContentVersion = r.ContentVersion;
        cache.LightingVersion = _lightingVersion;
        cache.ShadowLightingVersion = -1;
        var model = r.Model;
        var tint = r.Tint;
        cache.Hidden = model == null || tint.A <= 0.003f;
        cache.VertexCount = 0;
        if (cache.Hidden) return;
        cache.Transparent = tint.A < 0.999f || model!.HasTransparency;
        cache.CastsGroundShadow = r.CastShadow && r.SceneObject.GetComponentInParent<BlobShadow>() == null;
        cache.Center = Vector3.Transform(model!.Bounds.Center, cache.Matrix);
        int total = 0;
        foreach (var part in model.Parts) total += part.Mesh.TriangleCount * 3;
        cache.Reserve(total);

        var pos = cache.Positions;
        var col = cache.Colors;
        int v = 0;
        foreach (var part in model.Parts)
        {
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
                Write(pos, col, v++, a, VertexLighting.Shade(mc[ia] * tint, light, rim));
                Write(pos, col, v++, b, VertexLighting.Shade(mc[ib] * tint, light, rim));
                Write(pos, col, v++, c, VertexLighting.Shade(mc[ic] * tint, light, rim));
            }
        }
        cache.VertexCount = v;
    }

    private static void Write(float[] pos, byte[] col, int v, Vector3 p, Color c)
    {
        pos[v * 3] = p.X;
        pos[v * 3 + 1] = p.Y;
        pos[v * 3 + 2] = p.Z;
        var (r, g, b, a) = c.ToBytes();
        col[v * 4] = r;
        col[v * 4 + 1] = g;
        col[v * 4 + 2] = b;
        col[v * 4 + 3] = a;
    }

    private void RebuildStatic(IReadOnlyList<MeshRenderer> renderers)
    {
        var s = _frame.StaticGeometry;
        s.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var c = renderers[i].Cache;
            if (c != null && c.InStatic && !c.Hidden) s.Append(c.Positions, c.Colors, c.VertexCount);
        }
        _frame.StaticVersion++;
    }

    private void RebuildGroundShadows(IReadOnlyList<MeshRenderer> renderers, RenderSettings settings)
    {
        var g = _frame.GroundShadows;
        g.Clear();
        g.Height = settings.GroundHeight;
        g.Color = settings.GroundShadowColor;
        var l = _lightDirection;
        if (l.Y < -0.05f)
        {
            for (int i = 0; i < renderers.Count; i++)
            {
                var c = renderers[i].Cache;
                if (c == null || !c.InStatic || c.Hidden || !c.CastsGroundShadow) continue;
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
            Project(a, l, ground, o, k);
            Project(b, l, ground, o, k + 2);
            Project(d, l, ground, o, k + 4);
            tris++;
        }
        c.ShadowTriangles = tris;
    }

    /// <summary>Where a point's shadow lands on the ground plane at <paramref name="ground"/>.</summary>
    public static Vector2 ProjectToGround(Vector3 point, Vector3 lightDirection, float ground)
    {
        float h = MathF.Max(0f, point.Y - ground);
        if (lightDirection.Y > -1e-4f) return new Vector2(point.X, point.Z);
        float t = h / -lightDirection.Y;
        return new Vector2(point.X + lightDirection.X * t, point.Z + lightDirection.Z * t);
    }

    private static void Project(Vector3 p, Vector3 l, float ground, float[] o, int k)
    {
        var q = ProjectToGround(p, l, ground);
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
            _frame.TransparentGeometry.Append(c.Positions, c.Colors, c.VertexCount);
        }
    }

    private void BuildBlobShadows(RenderWorld world, bool shadows)
    {
        var list = _frame.BlobShadows;
        list.Clear();
        if (!shadows) return;
        foreach (var b in world.LiveBlobShadows)
        {
            var p = b.Transform.Position;
            float h = p.Y - b.GroundHeight;
            if (h < -0.25f || b.FadeHeight <= 0) continue;
            float k = MathX.Clamp01(h / b.FadeHeight);
            float opacity = b.Opacity * (1f - k);
            if (opacity <= 0.01f || b.Radius <= 0) continue;
            list.Add(new BlobShadowDraw(new Vector3(p.X, b.GroundHeight, p.Z), b.Radius * (1f - 0.35f * k), opacity));
        }
    }
}
