using System.Diagnostics;
using Raylib_cs;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;
using Camera = Snackyard.Platform.Rendering.Camera;
using Color = Raylib_cs.Color;

namespace Snackyard.Desktop.Rendering;

/// <summary>
/// Draws a world from its main camera. The lighting is already baked into vertex colours on the
/// CPU (a software rasteriser pays per pixel and per draw call, hardly per vertex), so a frame is
/// a handful of draw calls: the chunks of still scenery in view, the ground shadows, the blob
/// shadows, the moving things, the see-through things.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly RenderFrameBuilder _builder = new();
    private readonly Dictionary<StaticChunk, (GpuTriangleBuffer Buffer, int Version)> _chunks = new(ReferenceEqualityComparer.Instance);
    private readonly GpuTriangleBuffer _dynamic = new(dynamic: true);
    private readonly GpuTriangleBuffer _transparent = new(dynamic: true);
    private readonly BlobShadowPainter _blobs = new();
    private readonly GroundShadowLayer _groundShadows = new();
    private readonly Material _material;
    private int _shadowVersion = -1;

    public SceneRenderer() => _material = FlatColorShader.CreateMaterial();

    /// <summary>The frame drawn last, for figures such as the triangle count.</summary>
    public RenderFrame? LastFrame { get; private set; }

    /// <summary>CPU time spent turning the world into geometry (baking), summed over <see cref="FramesBuilt"/> frames.</summary>
    public double BuildMsTotal { get; private set; }
    public int FramesBuilt { get; private set; }

    /// <summary>Draw calls spent on still scenery in the last frame.</summary>
    public int ChunksDrawn { get; private set; }

    /// <summary>The last frame's geometry build, and what it changed in the still scenery (for the log line of a long frame).</summary>
    public double LastBuildMs { get; private set; }
    public int LastChunksRebuilt => _builder.ChunksRebuilt;
    public int LastTrianglesRebuilt => _builder.TrianglesRebuilt;
    public int LastRenderersBaked => _builder.RenderersBaked;
    public bool LastLightingRebaked => _builder.LightingRebaked;
    public int LastChunksUploaded { get; private set; }
    /// <summary>Time spent redrawing the ground shadows' layer in the last frame (0 when they had not changed).</summary>
    public double LastShadowRedrawMs { get; private set; }

    /// <summary>When set, each phase of drawing is timed (see <see cref="DrawProfile"/>).</summary>
    public DrawProfile? Profile { get; set; }

    /// <summary>Draws the scene; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world, int screenWidth, int screenHeight, bool shadows)
    {
        ArgumentNullException.ThrowIfNull(world);
        float aspect = screenWidth / (float)Math.Max(screenHeight, 1);
        long start = Stopwatch.GetTimestamp();
        var frame = _builder.Build(world.Rendering, aspect, shadows);
        LastBuildMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        BuildMsTotal += LastBuildMs;
        FramesBuilt++;
        LastFrame = frame;
        Profile?.Mark("scene: build geometry (CPU)");

        LastShadowRedrawMs = 0;
        if (shadows && frame.GroundShadowVersion != _shadowVersion)
        {
            long redraw = Stopwatch.GetTimestamp();
            _groundShadows.Update(frame.GroundShadows);
            _shadowVersion = frame.GroundShadowVersion;
            LastShadowRedrawMs = Stopwatch.GetElapsedTime(redraw).TotalMilliseconds;
        }
        var camera = frame.Camera;
        if (camera is { ClearsBackground: false } && Gl.ClearDepth())
        {
            Profile?.Mark("scene: clear depth");
        }
        else
        {
            var (br, bg, bb, _) = frame.BackgroundColor.ToBytes();
            Raylib.ClearBackground(new Color(br, bg, bb, (byte)255));
            Profile?.Mark("scene: clear");
        }
        if (camera == null) return;

        _dynamic.Upload(frame.DynamicGeometry);
        _transparent.Upload(frame.TransparentGeometry);
        Profile?.Mark("scene: upload moving things");

        Begin3D(camera, aspect);
        // Front faces come out clockwise on screen (see GlMatrices): cull the other side.
        Rlgl.SetCullFace(0);
        // Near to far, the ground last: hidden pixels then fail the depth test before any blending.
        _dynamic.Draw(_material);
        Profile?.Mark("scene: moving things");
        DrawChunks(frame, camera.Transform.Position);
        Profile?.Mark("scene: still scenery");

        if (shadows)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            _groundShadows.Draw();
            Profile?.Mark("scene: ground shadows");
            _blobs.Draw(frame.BlobShadows);
            Rlgl.EnableDepthMask();
            Profile?.Mark("scene: blob shadows");
        }

        _transparent.Draw(_material);
        Rlgl.DrawRenderBatchActive();
        Profile?.Mark("scene: see-through things");
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private readonly List<(float Distance, StaticChunk Chunk)> _order = [];

    private void DrawChunks(RenderFrame frame, System.Numerics.Vector3 eye)
    {
        _order.Clear();
        foreach (var chunk in frame.StaticChunks)
        {
            float d = chunk.IsBackdrop ? float.MaxValue : System.Numerics.Vector3.DistanceSquared(chunk.Bounds.Center, eye);
            _order.Add((d, chunk));
        }
        _order.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        int drawn = 0, uploaded = 0;
        foreach (var (_, chunk) in _order)
        {
            if (!_chunks.TryGetValue(chunk, out var entry))
            {
                entry = (new GpuTriangleBuffer(dynamic: false), -1);
                _chunks[chunk] = entry;
            }
            if (entry.Version != chunk.Version)
            {
                entry.Buffer.Upload(chunk.Geometry);
                uploaded++;
                entry.Version = chunk.Version;
                _chunks[chunk] = entry;
            }
            if (entry.Buffer.VertexCount == 0 || !frame.Frustum.IntersectsBox(chunk.Bounds)) continue;
            entry.Buffer.Draw(_material);
            drawn++;
        }
        ChunksDrawn = drawn;
        LastChunksUploaded = uploaded;
    }

    private static void Begin3D(Camera camera, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        fixed (float* p = GlMatrices.Perspective(camera.FieldOfView, aspect, camera.Near, camera.Far)) Rlgl.MultMatrixf(p);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        fixed (float* v = GlMatrices.View(camera)) Rlgl.MultMatrixf(v);
        Rlgl.EnableDepthTest();
    }

    public void Dispose()
    {
        foreach (var (buffer, _) in _chunks.Values) buffer.Dispose();
        _chunks.Clear();
        _dynamic.Dispose();
        _transparent.Dispose();
        _blobs.Dispose();
        _groundShadows.Dispose();
        Raylib.UnloadMaterial(_material);
    }
}
