/*
 * Wraps one compiled shader with the material that raylib's DrawMesh needs and the locations of
 * its inputs. For single draws, SetLighting is called once per pass and SetSurface before each
 * draw; for instanced draws, SetLighting comes first and BeginInstanced then binds the program and
 * its textures. One class serves every shader: an input the shader lacks has location -1, and its
 * setter does nothing.
 */
using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>
/// A compiled shader, the raylib material used to draw with it, and its uniform locations.
/// Values are only sent when they change.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly int _emission;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _shadowStrength;
    private readonly int _shadowTexel;
    private readonly int _shadowNormalOffset;
    private readonly int _lightViewProjection;
    private readonly int _texelSize;
    private readonly int _viewProjection;
    private readonly int _albedoSampler;
    private readonly int _shadowSampler;
    /// <summary>
    /// NaN equals nothing, itself included, so the first comparison always differs and the first
    /// value is always sent, even zero.
    /// </summary>
    private Vector3 _lastEmission = new(float.NaN);
    private Vector2 _lastTexelSize = new(float.NaN);

    public ShaderProgram(string name, Shader shader)
    {
        Name = name;
        // Has to be assigned before the Location calls below, which read it.
        Shader = shader;
        Material = RaylibApi.LoadMaterialDefault();
        Material.Shader = shader;
        _emission = Location("emission");
        _lightDirection = Location("lightDirection");
        _lightColor = Location("lightColor");
        _ambientSky = Location("ambientSky");
        _ambientGround = Location("ambientGround");
        _shadowStrength = Location("shadowStrength");
        _shadowTexel = Location("shadowTexel");
        _shadowNormalOffset = Location("shadowNormalOffset");
        _lightViewProjection = Location("lightVP");
        _texelSize = Location("texelSize");
        _viewProjection = Location("viewProjection");
        _albedoSampler = Location("texture0");
        _shadowSampler = Location("texture1");
        // The names match the inputs in ShaderSources. A variant without one of them, such as the
        // unlit shader without instanceNormal, gets -1 there.
        Instancing = new InstanceAttributes(
            RaylibApi.GetShaderLocationAttrib(shader, "instanceModel"),
            RaylibApi.GetShaderLocationAttrib(shader, "instanceNormal"),
            RaylibApi.GetShaderLocationAttrib(shader, "instanceColor"),
            RaylibApi.GetShaderLocationAttrib(shader, "instanceEmission"));
    }

    public string Name { get; }

    public Shader Shader { get; }

    /// <summary>Shared by every draw with this program; its maps are set before each draw.</summary>
    public Material Material;

    /// <summary>Where an instanced variant reads its per-instance values (all -1 in other programs).</summary>
    public InstanceAttributes Instancing { get; }

    /// <summary>The lighting pass this program last received its per-pass values in.</summary>
    public int PassStamp { get; set; }

    public void SetSurface(Color color, Texture2D texture, Vector3 emission)
    {
        // Colour and texture go into the material, and DrawMesh sends them; emission has no
        // material slot that the shader reads, so it is sent here as a uniform.
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        // A run of surfaces with equal emission sends it once. Instanced variants read emission
        // per instance, so their location is -1 and this is skipped.
        if (_emission >= 0 && emission != _lastEmission)
        {
            _lastEmission = emission;
            RaylibApi.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        }
    }

    public void SetLighting(in LightingState lighting, Texture2D shadowMap)
    {
        // DrawMesh binds each map to the texture unit of its index, and metalness is index 1,
        // which the lit shader reads as texture1. The slot merely carries the shadow map.
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowMap;
        SetVector3(_lightDirection, lighting.Direction);
        SetVector3(_lightColor, lighting.Color);
        SetVector3(_ambientSky, lighting.AmbientSky);
        SetVector3(_ambientGround, lighting.AmbientGround);
        if (_shadowStrength >= 0)
            RaylibApi.SetShaderValue(Shader, _shadowStrength, lighting.ShadowStrength, ShaderUniformDataType.Float);
        if (_shadowNormalOffset >= 0)
            RaylibApi.SetShaderValue(Shader, _shadowNormalOffset, lighting.ShadowNormalOffset, ShaderUniformDataType.Float);
        if (_shadowTexel >= 0)
            RaylibApi.SetShaderValue(Shader, _shadowTexel, lighting.ShadowTexel, ShaderUniformDataType.Vec2);
        if (_lightViewProjection >= 0)
            RaylibApi.SetShaderValueMatrix(Shader, _lightViewProjection, lighting.LightViewProjection);
    }

    /// <summary>
    /// Makes this the bound program for instanced draws: world-to-clip matrix (row-vector layout), the
    /// surface texture on unit 0 and the shadow map on unit 1. Lighting values are set as for single draws.
    /// </summary>
    public void BeginInstanced(Matrix4x4 viewProjection, uint albedoTexture)
    {
        Rlgl.EnableShader(Shader.Id);
        if (_viewProjection >= 0)
            Rlgl.SetUniformMatrix(_viewProjection, GlSpace.ToRaylib(viewProjection));
        BindSampler(_albedoSampler, 0, albedoTexture);
        // Takes the map stored by the last SetLighting. Id 0 means the pass has no shadows, and
        // unit 1 is then left alone.
        Texture2D shadowMap = Material.Maps[(int)MaterialMapIndex.Metalness].Texture;
        if (shadowMap.Id != 0)
            BindSampler(_shadowSampler, 1, shadowMap.Id);
    }

    public void SetTexelSize(Vector2 texelSize)
    {
        // Remembering the value only after this check keeps the cached size equal to what the
        // shader holds.
        if (_texelSize < 0 || texelSize == _lastTexelSize)
            return;
        _lastTexelSize = texelSize;
        RaylibApi.SetShaderValue(Shader, _texelSize, texelSize, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        // Frees just the map array allocated by LoadMaterialDefault. The textures placed in it
        // belong to the texture cache and the shadow pass, so unloading the whole material would
        // release them too.
        RaylibApi.MemFree(Material.Maps);
        RaylibApi.UnloadShader(Shader);
    }

    private void SetVector3(int location, Vector3 value)
    {
        if (location >= 0)
            RaylibApi.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Gives -1 for a uniform the shader does not declare or that its compiler removed as unused.
    /// </summary>
    private int Location(string uniform) => RaylibApi.GetShaderLocation(Shader, uniform);

    private static void BindSampler(int location, int unit, uint texture)
    {
        if (location < 0)
            return;
        // The slot has to be active before the texture is bound, and the sampler uniform then
        // receives the unit number, not the texture id.
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(texture);
        Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
    }
}
