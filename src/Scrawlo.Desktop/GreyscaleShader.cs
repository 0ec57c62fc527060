/*
 * Compiles the greyscale shader when constructed, which needs an open window, and unloads it on
 * disposal. IsValid tells whether Shader can be used; when it is false, Desaturate does the same
 * sum on a single colour instead.
 */
using Raylib_cs;
using Scrawlo.Engine;

namespace Scrawlo.Desktop;

/// <summary>Draws in shades of grey (locked fighters, spent items). Without shader support the tint is desaturated instead.</summary>
public sealed class GreyscaleShader : IDisposable
{
    /// <summary>
    /// Raylib binds these attributes and uniforms by name, so renaming one here cuts it off from
    /// its data.
    /// </summary>
    private const string Vertex =
        """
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

    private const string Fragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(g), c.a);
        }
        """;

    public GreyscaleShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // When compiling fails raylib hands back its default shader, which passes as valid but
        // draws in colour; comparing ids catches that.
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
            Log.Warning("greyscale shader unavailable; desaturating colours instead");
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    public static Engine.Color Desaturate(Engine.Color c)
    {
        // Same weights as the fragment shader; they add up to 1, so white stays white and pure
        // green becomes 0.587.
        var g = c.R * 0.299f + c.G * 0.587f + c.B * 0.114f;
        return new Engine.Color(g, g, g, c.A);
    }

    public void Dispose()
    {
        // The default shader belongs to raylib and must not be unloaded here.
        if (IsValid)
            Raylib.UnloadShader(Shader);
    }
}
