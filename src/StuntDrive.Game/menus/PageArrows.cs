using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.menus;

/// <summary>The previous / next arrows of level selection and the garage: the arrow at an end shows half transparent.</summary>
internal static class PageArrows
{
    /// <summary>Sets both arrows to the previous arrow's colour, the one at an end at half alpha; returns that colour.</summary>
    public static Color Refresh(Image prev, Image next, bool atFirst, bool atLast)
    {
        var col = prev.Color.WithAlpha(1f);
        prev.Color = col;
        next.Color = col;
        col = col.WithAlpha(0.5f);
        if (atFirst) prev.Color = col;
        if (atLast) next.Color = col;
        return col;
    }
}
