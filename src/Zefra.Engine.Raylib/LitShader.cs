using System.Numerics;
using System.Reflection;
using Raylib_cs;
using Zefra.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Zefra.Engine.Raylib;

/// <summary>One directional light as the shader takes it: travel direction and colour times intensity.</summary>
internal readonly record struct DirectionalLightData(Vector3 Direction, Vector3 Radiance);

/// <summary>One point light as the shader takes it.</summary>
internal readonly record struct PointLightData(Vector3 Position, Vector3 Radiance, float Range);

/// <summary>Fog as the shader takes it: mode 0 off, 1 linear, 2 exponential, 3 exponential squared.</summary>
internal readonly record struct FogData(int Mode, Vector3 Color, float Start, float End, float Density);

/// <summary>What a draw needs of the lit shader beyond sunlight and fog; each set is a variant of its own.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    Textured = 1,
    PointLights = 2,
    DoubleSided = 4,

    /// <summary>A welded flat-shaded mesh: the lit colour and normal are the last vertex's, not blended.</summary>
    Flat = 8,
}

/// <summary>
/// The lit shader every mesh is drawn with (ambient, sunlight and rim per vertex; point lights,
/// texture and fog per pixel), compiled once for each set of <see cref="LitFeatures"/>: on a software
/// renderer a pixel costs by the values it interpolates, so a flat-coloured face lit by the sun must
/// not pay for texture coordinates, lamps or a back side. The frame's values (eye, lights, fog) are
/// kept here and handed to a variant the first time it draws for that camera.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxDirectional = 4;
    public const int MaxPoint = 8;

    private const int VariantCount = 16;

    private readonly Variant[] _variants = new Variant[VariantCount];
    private readonly Vector3[] _directionalDir = new Vector3[MaxDirectional];
    private readonly Vector3[] _directionalColor = new Vector3[MaxDirectional];
    private readonly Vector3[] _pointPos = new Vector3[MaxPoint];
    private readonly Vector3[] _pointColor = new Vector3[MaxPoint];
    private readonly float[] _pointRange = new float[MaxPoint];
    private Vector3 _viewPosition;
    private Vector3 _ambient;
    private int _directionalCount;
    private int _pointCount;
    private FogData _fog;
    private int _frameStamp;

    public LitShader()
    {
        var vertex = ReadSource("lit.vs");
        var fragment = ReadSource("lit.fs");

        // All at once: a variant first compiled when night falls would stall that frame.
        for (var i = 0; i < VariantCount; i++)
        {
            _variants[i] = new Variant((LitFeatures)i, vertex, fragment);
        }

        for (var i = 1; i < VariantCount; i++)
        {
            if (!_variants[i].IsReady && _variants[0].IsReady)
            {
                ErrorLog.Report("Rendering", $"the lit shader's {(LitFeatures)i} variant did not compile; those meshes are drawn unlit");
            }
        }
    }

    /// <summary>Whether the GPU compiled the plain variant; without it meshes fall back to raylib's default shader.</summary>
    public bool IsReady => _variants[0].IsReady;

    /// <summary>Keeps the values every draw of this camera (or layer's lights) shares.</summary>
    public void SetFrame(Vector3 viewPosition, Vector3 ambient, ReadOnlySpan<DirectionalLightData> directional, ReadOnlySpan<PointLightData> points, FogData fog)
    {
        _viewPosition = viewPosition;
        _ambient = ambient;
        _directionalCount = Math.Min(directional.Length, MaxDirectional);
        for (var i = 0; i < _directionalCount; i++)
        {
            // The shader wants the unit vector towards the light, not the direction it travels.
            var towards = -directional[i].Direction;
            _directionalDir[i] = towards.LengthSquared() > 1e-12f ? Vector3.Normalize(towards) : Vector3.Zero;
            _directionalColor[i] = directional[i].Radiance;
        }

        _pointCount = Math.Min(points.Length, MaxPoint);
        for (var i = 0; i < _pointCount; i++)
        {
            _pointPos[i] = points[i].Position;
            _pointColor[i] = points[i].Radiance;
            _pointRange[i] = points[i].Range;
        }

        _fog = fog;
        _frameStamp++;
    }

    /// <summary>
    /// Readies the variant for <paramref name="features"/> with one draw's material and returns its
    /// shader; <paramref name="flipV"/> for textures stored top row first.
    /// </summary>
    public Shader Use(LitFeatures features, Vector4 color, Vector3 emission, bool unlit, bool flipV)
    {
        if (_pointCount == 0)
        {
            features &= ~LitFeatures.PointLights;
        }

        var variant = _variants[(int)features];
        if (!variant.IsReady)
        {
            variant = _variants[0];
        }

        if (variant.FrameStamp != _frameStamp)
        {
            variant.FrameStamp = _frameStamp;
            variant.SetFrame(this);
        }

        variant.SetMaterial(color, emission, unlit, flipV);
        return variant.Shader;
    }

    public void Dispose()
    {
        foreach (var variant in _variants)
        {
            variant.Dispose();
        }
    }

    private static string ReadSource(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Zefra.Shaders." + name)
            ?? throw new InvalidOperationException($"shader {name} is not embedded");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>One compiled variant and its uniform locations, looked up once.</summary>
    private sealed class Variant : IDisposable
    {
        private readonly int _colDiffuse;
        private readonly int _emission;
        private readonly int _unlit;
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
        private bool _hasMaterial;
        private Vector4 _color;
        private Vector3 _emissionValue;
        private bool _unlitValue;
        private bool _flipVValue;

        public Variant(LitFeatures features, string vertex, string fragment)
        {
            var defines = Defines(features);
            Shader = Rl.LoadShaderFromMemory(WithDefines(vertex, defines), WithDefines(fragment, defines));
            IsReady = Rl.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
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

        public bool IsReady { get; }

        public int FrameStamp { get; set; } = -1;

        public void SetFrame(LitShader frame)
        {
            SetVec3(_viewPos, frame._viewPosition);
            SetVec3(_ambient, frame._ambient);
            SetInt(_directionalCount, frame._directionalCount);
            SetVec3Array(_directionalDir, frame._directionalDir, frame._directionalCount);
            SetVec3Array(_directionalColor, frame._directionalColor, frame._directionalCount);
            if (_pointCount >= 0)
            {
                SetInt(_pointCount, frame._pointCount);
                SetVec3Array(_pointPos, frame._pointPos, frame._pointCount);
                SetVec3Array(_pointColor, frame._pointColor, frame._pointCount);
                if (frame._pointCount > 0)
                {
                    Rl.SetShaderValueV(Shader, _pointRange, frame._pointRange, ShaderUniformDataType.Float, frame._pointCount);
                }
            }

            var fog = frame._fog;
            SetInt(_fogMode, fog.Mode);
            SetVec3(_fogColor, fog.Color);
            SetVec3(_fogParams, new Vector3(fog.Start, fog.End, fog.Density));
        }

        public void SetMaterial(Vector4 color, Vector3 emission, bool unlit, bool flipV)
        {
            // Most meshes share a white material: a uniform set again to its value would still make the
            // driver check its state anew before the next draw.
            if (_hasMaterial && color == _color && emission == _emissionValue && unlit == _unlitValue && flipV == _flipVValue)
            {
                return;
            }

            _hasMaterial = true;
            _color = color;
            _emissionValue = emission;
            _unlitValue = unlit;
            _flipVValue = flipV;
            Rl.SetShaderValue(Shader, _colDiffuse, color, ShaderUniformDataType.Vec4);
            SetVec3(_emission, emission);
            SetInt(_unlit, unlit ? 1 : 0);
            if (_flipV >= 0)
            {
                SetInt(_flipV, flipV ? 1 : 0);
            }
        }

        public void Dispose() => Rl.UnloadShader(Shader);

        private static string Defines(LitFeatures features) =>
            (features.HasFlag(LitFeatures.Textured) ? "#define TEXTURED\n" : string.Empty)
            + (features.HasFlag(LitFeatures.PointLights) ? "#define POINT_LIGHTS\n" : string.Empty)
            + (features.HasFlag(LitFeatures.DoubleSided) ? "#define DOUBLE_SIDED\n" : string.Empty)
            + (features.HasFlag(LitFeatures.Flat) ? "#define FLAT\n" : string.Empty);

        private static string WithDefines(string source, string defines)
        {
            // GLSL wants its version line first; the defines go right after it.
            var end = source.IndexOf('\n', StringComparison.Ordinal) + 1;
            return source[..end] + defines + source[end..];
        }

        private int Location(string name) => Rl.GetShaderLocation(Shader, name);

        private void SetInt(int location, int value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);

        private void SetVec3(int location, Vector3 value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

        private void SetVec3Array(int location, Vector3[] values, int count)
        {
            if (count > 0)
            {
                Rl.SetShaderValueV(Shader, location, values, ShaderUniformDataType.Vec3, count);
            }
        }
    }
}
