using System.Numerics;

namespace StuntDrive.Desktop.Rendering;

/// <summary>A material's shader inputs for one draw.</summary>
internal struct SurfaceLook
{
    public Raylib_cs.Color Color;
    public Vector2 UvOffset;
    public Vector2 UvScale;
    public Vector3 Emission;
    public bool FlatShading;
    public bool Unlit;
    public bool ReceiveShadows;
}
