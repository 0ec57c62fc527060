using Raylib_cs;
using Scrawlo.Engine;

namespace Scrawlo.Desktop;

/// <summary>
/// Plain colour with no texture: what shapes need. raylib's own shader samples its white texture
/// for every pixel of every shape, which a software rasteriser pays for pixel by pixel.
/// </summary>
public sealed class PlainColourShader : IDisposable
{
    private const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment =
        """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public PlainColourShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
            Log.Info("plain colour shader unavailable; shapes use the default one");
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    public void Dispose()
    {
        if (IsValid)
            Raylib.UnloadShader(Shader);
    }
}
