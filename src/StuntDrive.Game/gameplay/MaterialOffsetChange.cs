using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// Scrolls the texture of its object's surface along x, or else along y, with scaled game time, so it slows down in
/// the slow-motion zones.
/// </summary>
public sealed class MaterialOffsetChange : Behaviour
{
    public float scrollSpeed = 0.5f;
    public MeshRenderer? rend;
    public bool Xaxis;
    public bool Yaxis;
    public bool DownToTop;
    private float Xoffset;
    private float Yoffset;

    protected override void OnStart()
    {
        rend = GetComponent<MeshRenderer>();
        // Level pieces may share one material; scroll a copy of our own so the rest of the course stays put.
        if (rend?.Material != null) rend.Material = rend.Material.Clone();
    }

    protected override void OnFrame()
    {
        if (rend?.Material == null) return;
        float scrolled = (float)(Time.Now * scrollSpeed);
        if (Xaxis) Xoffset = scrolled;
        else if (Yaxis) Yoffset = DownToTop ? -scrolled : scrolled;
        rend.Material.TextureOffset = new Vector2(Xoffset, Yoffset);
    }
}
