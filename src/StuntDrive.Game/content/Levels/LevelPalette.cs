/*
 * Supplies the plain colours and ready-made materials that level pieces are drawn with. In the
 * marker builders a colour goes to blocks and a material goes to separately drawn parts. A
 * material property builds its object once per palette, so pieces that read it share one instance,
 * and a change to that instance shows on them together. The chequer and arrow textures are
 * computed pixel by pixel when their materials are created.
 */
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content.Levels;

/// <summary>
/// Colours and materials of the level pieces. Hazards are colour-coded: red and yellow things move or hit, blue water
/// and dark void end the run, gold is a star, green a save point, orange and white a target.
/// </summary>
internal sealed class LevelPalette
{
    /// <summary>
    /// Colours and materials with an init setter can be replaced in an object initializer when a
    /// palette is created; the get-only ones keep the values given here.
    /// </summary>
    public Color Asphalt { get; init; } = new(0.27f, 0.28f, 0.31f);
    public Color Deck { get; init; } = new(0.62f, 0.6f, 0.56f);
    public Color KerbRed { get; init; } = new(0.85f, 0.16f, 0.14f);
    public Color KerbWhite { get; } = new(0.94f, 0.94f, 0.94f);
    public Color Ramp { get; } = new(1f, 0.55f, 0.1f);
    public Color Post { get; } = new(0.9f, 0.91f, 0.93f);
    public Color Paving { get; } = new(0.66f, 0.64f, 0.6f);
    public Color Seam { get; } = new(0.5f, 0.49f, 0.46f);
    public Color WalkArrow { get; } = new(0.2f, 0.75f, 1f);

    /// <summary>White, so the merged meshes show their vertex colours.</summary>
    public Material Vertex { get; } = new(Color.White) { Name = "LevelVertexColour" };

    /// <summary>
    /// Also paints two of the four windmill blades, so a new hazard colour shows on that decor too.
    /// </summary>
    public Material Hazard { get; } = new(new Color(0.9f, 0.15f, 0.12f)) { Name = "Hazard" };
    public Material HazardStripe { get; } = new(new Color(1f, 0.82f, 0.1f)) { Name = "HazardStripe" };
    public Material Platform { get; } = new(new Color(0.98f, 0.74f, 0.12f)) { Name = "Platform" };
    public Material Ring { get; } = new(new Color(0.2f, 0.6f, 1f)) { Name = "Ring", Emission = new Color(0.05f, 0.18f, 0.35f) };
    public Material Star { get; } = new(new Color(1f, 0.84f, 0.2f)) { Name = "Star", Emission = new Color(0.55f, 0.4f, 0.05f) };
    /// <summary>
    /// The fourth number is the opacity, 0.35 here, and it goes together with Transparent, as it
    /// does for Water.
    /// </summary>
    public Material SavePoint { get; } = new(new Color(0.2f, 0.85f, 0.35f, 0.35f)) { Name = "SavePoint", Transparent = true };
    public Material SaveFlag { get; } = new(new Color(0.15f, 0.8f, 0.3f)) { Name = "SaveFlag" };
    public Material Water { get; } = new(new Color(0.15f, 0.45f, 0.85f, 0.8f)) { Name = "Water", Transparent = true };
    public Material Lava { get; } = new(new Color(1f, 0.35f, 0.05f)) { Name = "Lava", Emission = new Color(0.9f, 0.3f, 0.02f) };
    public Material Void { get; } = new(new Color(0.09f, 0.05f, 0.14f)) { Name = "Void" };
    public Material Target { get; } = new(new Color(1f, 0.4f, 0.1f)) { Name = "Target" };
    public Material TargetRing { get; } = new(new Color(0.96f, 0.96f, 0.96f)) { Name = "TargetRing" };
    public Material Brick { get; } = new(new Color(0.72f, 0.26f, 0.18f)) { Name = "Brick" };
    public Material Wood { get; } = new(new Color(0.66f, 0.45f, 0.22f)) { Name = "Wood" };
    public Material Ball { get; } = new(new Color(0.35f, 0.3f, 0.33f)) { Name = "Ball" };
    public Material Canopy { get; } = new(new Color(0.95f, 0.3f, 0.55f)) { Name = "Canopy" };
    public Material Rope { get; } = new(new Color(0.85f, 0.85f, 0.8f)) { Name = "Rope" };
    /// <summary>
    /// The white tint leaves the texture's own colours unchanged. The finish banner clones this
    /// material before scaling its texture, so this shared instance keeps its scale.
    /// </summary>
    public Material Chequer { get; } = new(Color.White, Checks()) { Name = "Chequer" };
    public Material CallPad { get; } = new(new Color(1f, 0.55f, 0.12f)) { Name = "CallPad" };
    public Material CallLamp { get; } = new(new Color(1f, 0.7f, 0.3f)) { Name = "CallLamp", Emission = new Color(0.9f, 0.45f, 0.1f) };
    /// <summary>
    /// Same numbers as Post, but as a material; change both to keep masts and posts alike.
    /// </summary>
    public Material Mast { get; } = new(new Color(0.9f, 0.91f, 0.93f)) { Name = "Mast" };
    public Material Decor { get; init; } = new(new Color(0.55f, 0.35f, 0.85f)) { Name = "DecorPurple", Emission = new Color(0.12f, 0.05f, 0.2f) };

    /// <summary>Glowing lamp heads (night levels light the road with them).</summary>
    public Material Lamp { get; } = new(new Color(1f, 0.93f, 0.7f)) { Name = "Lamp", Emission = new Color(1f, 0.85f, 0.55f) };

    /// <summary>A fresh arrow material per scrolling surface, since each scrolls its own texture offset.</summary>
    public static Material Arrows() => new(Color.White, ArrowTexture()) { Name = "ScrollArrows" };

    private static Texture Checks()
    {
        var t = new Texture("Chequer", 8, 8) { Smooth = false };
        // Integer halving groups pixels into 2 by 2 squares, and the parity of the sum picks the
        // colour: (1, 0) gives 0 and is white, (2, 0) gives 1 and is dark. Four squares fit each
        // side, an even number, so the pattern repeats without a seam.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                t.SetPixel(x, y, ((x / 2 + y / 2) % 2 == 0) ? Color.White : new Color(0.08f, 0.08f, 0.08f));
        return t;
    }

    private static Texture ArrowTexture()
    {
        const int n = 16;
        var t = new Texture("ScrollArrows", n, n);
        var back = new Color(0.1f, 0.6f, 0.95f);
        var arrow = new Color(0.95f, 1f, 1f);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // A chevron pointing along +v.
                int d = Math.Abs(x - n / 2);
                // The band is four pixels thick and drops one row for each column away from the
                // centre: rows 4 to 7 at x = 8, rows 0 to 3 at x = 4. The remainder wraps it past
                // the bottom edge, so at x = 0 it fills rows 12 to 15 and the texture still joins
                // up when it repeats or scrolls.
                bool on = ((y + d) % n) is >= 4 and < 8;
                t.SetPixel(x, y, on ? arrow : back);
            }
        }
        return t;
    }
}
