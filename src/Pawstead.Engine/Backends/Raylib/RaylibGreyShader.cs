using RL = Raylib_cs;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>
/// The fragment shader behind grey UI materials: the textured, tinted colour turned into its
/// luminance with alpha kept. Compiled on first use; when the driver refuses it,
/// <see cref="Begin"/> answers false and the renderer greys the vertex colours instead.
/// </summary>
internal sealed unsafe class RaylibGreyShader : IDisposable
{
    private const string FRAGMENT = """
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
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    private RL.Shader shader;
    private bool tried;
    private bool usable;

    /// <summary>Switches drawing to the grey shader; false when it could not be compiled.</summary>
    public bool Begin()
    {
        if (!tried) Load();
        if (!usable) return false;
        RL.Raylib.BeginShaderMode(shader);
        return true;
    }

    public void End() => RL.Raylib.EndShaderMode();

    public void Dispose()
    {
        if (usable) RL.Raylib.UnloadShader(shader);
        usable = false;
    }

    private void Load()
    {
        tried = true;
        var bytes = System.Text.Encoding.UTF8.GetBytes(FRAGMENT + "\0");
        fixed (byte* fs = bytes) shader = RL.Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        usable = RL.Raylib.IsShaderValid(shader) && shader.Id != RL.Rlgl.GetShaderIdDefault();
        if (!usable) Debug.LogWarning("the grey UI shader did not compile; grey materials tint vertex colours instead");
    }
}
