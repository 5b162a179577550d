using System.Numerics;

namespace StuntDrive.Desktop.Rendering;

/// <summary>Everything the lit shaders need that stays the same for a whole frame.</summary>
internal struct SceneLighting
{
    public const int MaxPointLights = 4;

    public Vector3 ViewPosition;
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public float SunIntensity;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 FogColor;
    public float FogStart;
    public float FogEnd;
    public bool Shadows;
    public Matrix4x4 LightViewProjection;
    public float ShadowBias;
    public float ShadowNormalOffset;
    public int PointCount;
    public PointLights Points;

    /// <summary>Up to <see cref="MaxPointLights"/> lamps, laid out as the shader's uniform arrays want them.</summary>
    public struct PointLights
    {
        public Vector3Array4 Positions;
        public Vector3Array4 Colors;
        public FloatArray4 Ranges;
    }

    [System.Runtime.CompilerServices.InlineArray(MaxPointLights)]
    public struct Vector3Array4
    {
        private Vector3 _element;
    }

    [System.Runtime.CompilerServices.InlineArray(MaxPointLights)]
    public struct FloatArray4
    {
        private float _element;
    }
}
