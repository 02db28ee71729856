using System.Numerics;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

/// <summary>One build of the lit surface shader (no fog, fog per vertex or fog per pixel) and its uniform locations.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _lightDir, _lightColor, _ambient, _emission, _viewPos, _fogDensity, _fogColor, _fogView, _texTransform;

    public LitShader(FogMode fog, bool prelit = false, bool textured = false)
    {
        Fog = fog;
        Prelit = prelit;
        Textured = textured;
        var symbols = new List<string>();
        if (prelit) symbols.Add("PRELIT");
        if (textured) symbols.Add("TEXTURED");
        if (fog != FogMode.None) symbols.Add("FOG");
        if (fog == FogMode.PerPixel) symbols.Add("FOG_PIXEL");
        var defines = symbols.ToArray();
        Shader = Raylib.LoadShaderFromMemory(Shaders.With(Shaders.LitVertex, defines), Shaders.With(Shaders.LitFragment, defines));
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogView = Raylib.GetShaderLocation(Shader, "fogView");
        _texTransform = Raylib.GetShaderLocation(Shader, "texTransform");
    }

    public Shader Shader { get; }

    public FogMode Fog { get; }

    /// <summary>True for the build that multiplies in the main texture.</summary>
    public bool Textured { get; }

    /// <summary>The texture's repeat (xy) and offset (zw) for the next renderers.</summary>
    public void SetTexTransform(Vector4 scaleOffset)
    {
        if (_texTransform >= 0) Raylib.SetShaderValue(Shader, _texTransform, scaleOffset, ShaderUniformDataType.Vec4);
    }

    /// <summary>True for the build that takes lit colours from the vertices (static scenery lit once).</summary>
    public bool Prelit { get; }

    /// <summary>
    /// Sets what stays the same for a whole camera (light, ambient, eye, fog; GL space). <paramref name="fogView"/>:
    /// the view direction and 1 for an orthographic view, whose fog goes by depth.
    /// </summary>
    public void SetView(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, float fogDensity, Vector3 fogColor, Vector4 fogView)
    {
        SetVec3(_lightDir, lightDir);
        SetVec3(_lightColor, lightColor);
        SetVec3(_ambient, ambient);
        SetVec3(_viewPos, viewPos);
        if (_fogDensity >= 0) Raylib.SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
        SetVec3(_fogColor, fogColor);
        if (_fogView >= 0) Raylib.SetShaderValue(Shader, _fogView, fogView, ShaderUniformDataType.Vec4);
    }

    /// <summary>Sets the colour added to the lit colour of the next renderers.</summary>
    public void SetEmission(Vector3 emission) => SetVec3(_emission, emission);

    private void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
