using System.Numerics;
using Brawlboard.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// The one shader every solid part is drawn with: a directional light plus ambient, on vertex colour × the
/// renderer's colour. Attribute and uniform names are the ones the drawing library fills in by itself.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = fragColor * colDiffuse;
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            finalColor = vec4(albedo.rgb * (ambientColor + lightColor * diffuse), albedo.a);
        }
        """;

    // Without a light in the scene: a sun from behind the viewer's left shoulder.
    private static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.6f));

    private readonly int directionLoc, colorLoc, ambientLoc;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        // A shader that does not compile comes back as the library's default one: parts then draw unlit.
        IsLit = IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit) return;
        directionLoc = GetShaderLocation(Shader, "lightDirection");
        colorLoc = GetShaderLocation(Shader, "lightColor");
        ambientLoc = GetShaderLocation(Shader, "ambientColor");
    }

    public Shader Shader { get; }

    public bool IsLit { get; }

    /// <summary>Sets this frame's light; null lights the scene from a default sun.</summary>
    public void SetLight(DirectionalLight? light)
    {
        if (!IsLit) return;
        var direction = light?.direction ?? DefaultDirection;
        var color = light is null ? new Vector3(0.75f) : Rgb(light.color) * light.intensity;
        var ambient = light is null ? new Vector3(0.4f) : Rgb(light.ambient);
        SetLight(direction, color, ambient);
    }

    /// <summary>Sets a light of its own (a portrait's studio light), not the scene's.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        if (!IsLit) return;
        SetShaderValue(Shader, directionLoc, direction, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, colorLoc, color, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }

    private static Vector3 Rgb(Engine.Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        if (IsLit) UnloadShader(Shader);
    }
}
