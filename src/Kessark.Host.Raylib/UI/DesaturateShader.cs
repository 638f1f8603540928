using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.UI;

/// <summary>
/// Draws interface triangles blended towards their grey levels by an amount (0 colour, 1 grey).
/// Loaded on first use; when it cannot be compiled the interface falls back to greying the tint only.
/// </summary>
internal sealed class DesaturateShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float desaturate;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(grey), desaturate), c.a);
        }
        """;

    private Shader _shader;
    private int _amountLocation = -1;
    private bool _loaded;
    private float _amount = float.NaN;

    public bool IsAvailable
    {
        get
        {
            Load();
            return _amountLocation >= 0;
        }
    }

    /// <summary>Starts drawing with the shader at <paramref name="amount"/>; the caller ends it with <see cref="End"/>.</summary>
    public void Begin(float amount)
    {
        RaylibApi.BeginShaderMode(_shader);
        if (amount == _amount)
            return;
        _amount = amount;
        RaylibApi.SetShaderValue(_shader, _amountLocation, amount, ShaderUniformDataType.Float);
    }

    public static void End() => RaylibApi.EndShaderMode();

    public void Dispose()
    {
        if (_amountLocation >= 0)
            RaylibApi.UnloadShader(_shader);
        _amountLocation = -1;
    }

    private void Load()
    {
        if (_loaded)
            return;
        _loaded = true;
        _shader = RaylibApi.LoadShaderFromMemory(null, Fragment);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            return;
        _amountLocation = RaylibApi.GetShaderLocation(_shader, "desaturate");
    }
}
