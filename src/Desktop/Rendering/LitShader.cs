using System.Numerics;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

/// <summary>One build of the lit surface shader (with or without fog) and its uniform locations.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _lightDir, _lightColor, _ambient, _emission, _viewPos, _fogDensity, _fogColor;

    public LitShader(bool fog)
    {
        Shader = fog
            ? Raylib.LoadShaderFromMemory(Shaders.WithFog(Shaders.LitVertex), Shaders.WithFog(Shaders.LitFragment))
            : Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
    }

    public Shader Shader { get; }

    /// <summary>Sets what stays the same for a whole camera (light, ambient, eye, fog; GL space).</summary>
    public void SetView(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, float fogDensity, Vector3 fogColor)
    {
        SetVec3(_lightDir, lightDir);
        SetVec3(_lightColor, lightColor);
        SetVec3(_ambient, ambient);
        SetVec3(_viewPos, viewPos);
        if (_fogDensity >= 0) Raylib.SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
        SetVec3(_fogColor, fogColor);
    }

    /// <summary>Sets the colour added to the lit colour of the next renderers.</summary>
    public void SetEmission(Vector3 emission) => SetVec3(_emission, emission);

    private void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
