using System.Numerics;
using System.Reflection;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Zefra.Engine.Raylib;

/// <summary>One directional light as the shader takes it: travel direction and colour times intensity.</summary>
internal readonly record struct DirectionalLightData(Vector3 Direction, Vector3 Radiance);

/// <summary>One point light as the shader takes it.</summary>
internal readonly record struct PointLightData(Vector3 Position, Vector3 Radiance, float Range);

/// <summary>Fog as the shader takes it: mode 0 off, 1 linear, 2 exponential, 3 exponential squared.</summary>
internal readonly record struct FogData(int Mode, Vector3 Color, float Start, float End, float Density);

/// <summary>
/// The lit shader every mesh is drawn with (sunlight per vertex, point lights and fog per pixel), and its uniform locations looked up once.
/// Frame-wide values (lights, fog, eye) are set per camera; material values per draw.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxDirectional = 4;
    public const int MaxPoint = 8;

    private readonly int _colDiffuse;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _textured;
    private readonly int _flipV;
    private readonly int _viewPos;
    private readonly int _ambient;
    private readonly int _directionalCount;
    private readonly int _directionalDir;
    private readonly int _directionalColor;
    private readonly int _pointCount;
    private readonly int _pointPos;
    private readonly int _pointColor;
    private readonly int _pointRange;
    private readonly int _fogMode;
    private readonly int _fogColor;
    private readonly int _fogParams;
    private readonly Vector3[] _vec3Scratch = new Vector3[Math.Max(MaxDirectional, MaxPoint)];
    private readonly float[] _floatScratch = new float[MaxPoint];

    public LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(ReadSource("lit.vs"), ReadSource("lit.fs"));
        unsafe
        {
            // DrawMesh fills matModel and matNormal only where the shader's location table names them.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Location("matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Location("matNormal");

            // DrawMesh would overwrite colDiffuse with the raylib material's byte colour; it is set here in floats.
            Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = -1;
        }

        _colDiffuse = Location("colDiffuse");
        _emission = Location("emission");
        _unlit = Location("unlit");
        _textured = Location("textured");
        _flipV = Location("flipV");
        _viewPos = Location("viewPos");
        _ambient = Location("ambient");
        _directionalCount = Location("directionalCount");
        _directionalDir = Location("directionalDir");
        _directionalColor = Location("directionalColor");
        _pointCount = Location("pointCount");
        _pointPos = Location("pointPos");
        _pointColor = Location("pointColor");
        _pointRange = Location("pointRange");
        _fogMode = Location("fogMode");
        _fogColor = Location("fogColor");
        _fogParams = Location("fogParams");
    }

    public Shader Shader { get; }

    /// <summary>Whether the GPU compiled the shader; without it meshes fall back to raylib's default shader.</summary>
    public bool IsReady => Rl.IsShaderValid(Shader);

    public void SetFrame(Vector3 viewPosition, Vector3 ambient, ReadOnlySpan<DirectionalLightData> directional, ReadOnlySpan<PointLightData> points, FogData fog)
    {
        SetVec3(_viewPos, viewPosition);
        SetVec3(_ambient, ambient);

        var dirCount = Math.Min(directional.Length, MaxDirectional);
        SetInt(_directionalCount, dirCount);
        for (var i = 0; i < dirCount; i++)
        {
            _vec3Scratch[i] = directional[i].Direction;
        }

        SetVec3Array(_directionalDir, dirCount);
        for (var i = 0; i < dirCount; i++)
        {
            _vec3Scratch[i] = directional[i].Radiance;
        }

        SetVec3Array(_directionalColor, dirCount);

        var pointCount = Math.Min(points.Length, MaxPoint);
        SetInt(_pointCount, pointCount);
        for (var i = 0; i < pointCount; i++)
        {
            _vec3Scratch[i] = points[i].Position;
            _floatScratch[i] = points[i].Range;
        }

        SetVec3Array(_pointPos, pointCount);
        for (var i = 0; i < pointCount; i++)
        {
            _vec3Scratch[i] = points[i].Radiance;
        }

        SetVec3Array(_pointColor, pointCount);
        if (pointCount > 0)
        {
            Rl.SetShaderValueV(Shader, _pointRange, _floatScratch, ShaderUniformDataType.Float, pointCount);
        }

        SetInt(_fogMode, fog.Mode);
        SetVec3(_fogColor, fog.Color);
        SetVec3(_fogParams, new Vector3(fog.Start, fog.End, fog.Density));
    }

    /// <summary>
    /// Sets one draw's material; <paramref name="textured"/> when it samples a texture, <paramref name="flipV"/>
    /// for textures stored top row first.
    /// </summary>
    public void SetMaterial(Vector4 color, Vector3 emission, bool unlit, bool textured, bool flipV)
    {
        Rl.SetShaderValue(Shader, _colDiffuse, color, ShaderUniformDataType.Vec4);
        SetVec3(_emission, emission);
        SetInt(_unlit, unlit ? 1 : 0);
        SetInt(_textured, textured ? 1 : 0);
        SetInt(_flipV, flipV ? 1 : 0);
    }

    public void Dispose() => Rl.UnloadShader(Shader);

    private static string ReadSource(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Zefra.Shaders." + name)
            ?? throw new InvalidOperationException($"shader {name} is not embedded");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private int Location(string name) => Rl.GetShaderLocation(Shader, name);

    private void SetInt(int location, int value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);

    private void SetVec3(int location, Vector3 value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private void SetVec3Array(int location, int count)
    {
        if (count > 0)
        {
            Rl.SetShaderValueV(Shader, location, _vec3Scratch, ShaderUniformDataType.Vec3, count);
        }
    }
}
