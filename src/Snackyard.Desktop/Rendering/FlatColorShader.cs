using Raylib_cs;

namespace Snackyard.Desktop.Rendering;

/// <summary>
/// The shader for baked geometry: position through the view, colour straight from the vertex.
/// No texture is read, which matters on software rasterisers where every per-pixel fetch costs.
/// The colour is not interpolated either: lighting is baked per face and the game's meshes colour
/// whole faces, so a flat colour gives the same picture for less work per pixel.
/// </summary>
public static class FlatColorShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        flat out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>A material using the shader; falls back to raylib's default material if it does not compile.</summary>
    public static Material CreateMaterial()
    {
        var material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (Raylib.IsShaderValid(shader)) material.Shader = shader;
        return material;
    }
}
