/*
 * Paints flat shadow triangles from above into one texture, blurs that into a second, and
 * multiplies the second over the ground. Update paints, marks which squares of ground hold shadow
 * and then calls Blur; Draw only reads the bounds, height, tiles and texture left by the last
 * Update. SceneRenderer calls Update when the shadow version changes, before it sets its 3D
 * matrices. The two-component bounds hold world X in X and world Z in Y.
 */
using System.Numerics;
using Raylib_cs;
using Snackyard.Platform.Rendering;

namespace Snackyard.Desktop.Rendering;

/// <summary>
/// The still objects' shadows painted once, seen from above, into a texture that is then laid over
/// the ground and multiplied in. Painting every shadow triangle in one flat colour means overlaps
/// never darken twice; a blur pass, run only when the shadows change, softens the edges.
/// </summary>
public sealed unsafe class GroundShadowLayer : IDisposable
{
    /// <summary>
    /// One texel covers 5 cm, until a side longer than 102.4 m meets the 2048 pixel cap in Update
    /// and its texels stretch.
    /// </summary>
    private const float PixelsPerMetre = 20f;
    /// <summary>
    /// This white border keeps shadow off the texture's rim, so blur taps that reach past the edge
    /// still meet white.
    /// </summary>
    private const float Margin = 0.5f;
    /// <summary>
    /// Raises the overlay 1.5 cm above the shadows' height, so it does not fight in the depth test
    /// with ground lying at that height.
    /// </summary>
    private const float Lift = 0.015f;
    /// <summary>
    /// The taps weigh 4 in the centre, 2 at the sides and 1 at the corners, 16 in all, so the
    /// division leaves plain white white.
    /// </summary>
    private const string BlurShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            // Nine bilinear taps a texel apart: a soft 4x4 texel kernel, about 20 cm.
            vec4 sum = vec4(0.0);
            for (int y = -1; y <= 1; y++)
                for (int x = -1; x <= 1; x++)
                    sum += texture(texture0, fragTexCoord + vec2(x, y) * texel) * ((x == 0 ? 2.0 : 1.0) * (y == 0 ? 2.0 : 1.0));
            finalColor = sum / 16.0;
        }
        """;

    private const string BlurVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private RenderTexture2D _raw;
    private RenderTexture2D _target;
    private Shader _blur;
    /// <summary>
    /// Set after the first load whether or not the shader compiled, so a failure is not retried.
    /// </summary>
    private bool _blurLoaded;
    private bool _loaded;
    private bool _active;
    private Vector2 _min;
    private Vector2 _max;
    private float _height;
    // The overlay is drawn only over squares of ground that hold some shadow: multiplying
    // white over the rest would cost a texture read per pixel for nothing. Smaller squares would
    // follow the shadows more closely, but every quad costs the game's thread its setup, and on a
    // quiet machine that thread, not the pixels, sets the pace.
    private const float TileSize = 2f;
    private bool[] _tiles = [];
    private int _tilesX;
    private int _tilesZ;

    /// <summary>
    /// Repaints the whole layer. It leaves the model-view matrix at identity, so it has to run
    /// before a 3D view is set up, not inside one.
    /// </summary>
    public void Update(GroundShadowTriangles shadows)
    {
        ArgumentNullException.ThrowIfNull(shadows);
        _active = shadows.TriangleCount > 0;
        if (!_active) return;
        _min = shadows.Min - new Vector2(Margin);
        _max = shadows.Max + new Vector2(Margin);
        _height = shadows.Height + Lift;
        // Shadows 10 m wide become 11 m with both margins, hence 220 pixels.
        int w = Math.Clamp((int)MathF.Ceiling((_max.X - _min.X) * PixelsPerMetre), 16, 2048);
        int h = Math.Clamp((int)MathF.Ceiling((_max.Y - _min.Y) * PixelsPerMetre), 16, 2048);
        // Both textures are made together at one size, so checking one is enough; an unchanged
        // size reuses them.
        if (!_loaded || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            Release();
            _raw = Raylib.LoadRenderTexture(w, h);
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_raw.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }

        Raylib.BeginTextureMode(_raw);
        // White is the neutral value when Draw multiplies.
        Raylib.ClearBackground(Color.White);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // The lowest Z lands on the texture's bottom row, where v is 0, so Draw can map Z to v
        // without a flip.
        fixed (float* m = GlMatrices.Orthographic(_min.X, _max.X, _min.Y, _max.Y)) Rlgl.MultMatrixf(m);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();

        var (r, g, b, _) = shadows.Color.ToBytes();
        var xz = shadows.XZ;
        MarkTiles(xz);
        Rlgl.Begin((int)DrawMode.Triangles);
        // Full alpha makes an overlapping triangle replace the colour beneath it instead of
        // blending with it.
        Rlgl.Color4ub(r, g, b, 255);
        for (int i = 0; i < xz.Length; i += 2) Rlgl.Vertex2f(xz[i], xz[i + 1]);
        Rlgl.End();
        // rlgl queues vertices and draws them with the state in force at the flush, so this must
        // come before the matrices and culling are put back.
        Rlgl.DrawRenderBatchActive();

        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.EndTextureMode();
        Blur(w, h);
    }

    /// <summary>Softens the painted shadows from the raw texture into the one laid over the ground.</summary>
    private void Blur(int w, int h)
    {
        if (!_blurLoaded)
        {
            _blur = Raylib.LoadShaderFromMemory(BlurVertex, BlurShader);
            _blurLoaded = true;
        }
        // Without a valid shader the quad below still copies the raw texture, and the shadows keep
        // their hard edges.
        bool useBlur = Raylib.IsShaderValid(_blur);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.White);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        fixed (float* m = GlMatrices.Orthographic(0, 1, 0, 1)) Rlgl.MultMatrixf(m);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        if (useBlur)
        {
            Raylib.BeginShaderMode(_blur);
            float[] texel = [1f / w, 1f / h];
            Raylib.SetShaderValue(_blur, Raylib.GetShaderLocation(_blur, "texel"), texel, ShaderUniformDataType.Vec2);
        }
        Rlgl.SetTexture(_raw.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(1, 0);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(1, 1);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(0, 1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (useBlur) Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Marks the squares under each triangle's bounding box, which can include a few empty ones.
    /// With _min.X at 0, a triangle from x 2.05 to 3 reaches from 1.95 to 3.1 with the slack, so
    /// columns 0 and 1 are marked.
    /// </summary>
    private void MarkTiles(ReadOnlySpan<float> xz)
    {
        // Rounded up: 11 m gives 6 columns, and Draw cuts the last one to 1 m.
        _tilesX = Math.Max(1, (int)MathF.Ceiling((_max.X - _min.X) / TileSize));
        _tilesZ = Math.Max(1, (int)MathF.Ceiling((_max.Y - _min.Y) / TileSize));
        _tiles = new bool[_tilesX * _tilesZ];
        for (int i = 0; i + 5 < xz.Length; i += 6)
        {
            float x0 = MathF.Min(xz[i], MathF.Min(xz[i + 2], xz[i + 4])), x1 = MathF.Max(xz[i], MathF.Max(xz[i + 2], xz[i + 4]));
            float z0 = MathF.Min(xz[i + 1], MathF.Min(xz[i + 3], xz[i + 5])), z1 = MathF.Max(xz[i + 1], MathF.Max(xz[i + 3], xz[i + 5]));
            // A little slack for the filtered edge.
            int tx0 = Tile(x0 - 0.1f, _min.X, _tilesX), tx1 = Tile(x1 + 0.1f, _min.X, _tilesX);
            int tz0 = Tile(z0 - 0.1f, _min.Y, _tilesZ), tz1 = Tile(z1 + 0.1f, _min.Y, _tilesZ);
            for (int tz = tz0; tz <= tz1; tz++)
                for (int tx = tx0; tx <= tx1; tx++) _tiles[tz * _tilesX + tx] = true;
        }
    }

    /// <summary>
    /// The clamp keeps a point on or past the bounds inside the array: over 4 m there are 2
    /// squares, and v at the far edge gives 2, which becomes 1.
    /// </summary>
    private static int Tile(float v, float min, int count) => Math.Clamp((int)((v - min) / TileSize), 0, count - 1);

    /// <summary>Multiplies the shadows into what is already drawn. Call inside the 3D pass, with depth writes off.</summary>
    public void Draw()
    {
        if (!_active || !_loaded) return;
        float w = _max.X - _min.X, d = _max.Y - _min.Y;
        Raylib.BeginBlendMode(BlendMode.Multiplied);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int tz = 0; tz < _tilesZ; tz++)
        {
            for (int tx = 0; tx < _tilesX; tx++)
            {
                if (!_tiles[tz * _tilesX + tx]) continue;
                // The last column and row stop at the bounds, so u and v end at 1.
                float x0 = _min.X + tx * TileSize, x1 = MathF.Min(x0 + TileSize, _max.X);
                float z0 = _min.Y + tz * TileSize, z1 = MathF.Min(z0 + TileSize, _max.Y);
                float u0 = (x0 - _min.X) / w, u1 = (x1 - _min.X) / w;
                float v0 = (z0 - _min.Y) / d, v1 = (z1 - _min.Y) / d;
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(x0, _height, z0);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(x0, _height, z1);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(x1, _height, z1);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(x1, _height, z0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Frees the textures but keeps the shader, since Update also calls this when the size changes.
    /// </summary>
    private void Release()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_raw);
        Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }

    public void Dispose()
    {
        Release();
        if (_blurLoaded) Raylib.UnloadShader(_blur);
        _blurLoaded = false;
    }
}
