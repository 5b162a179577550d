/*
 * Watches the bar's FillAmount each frame and recolours the image only when that value has
 * changed.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>Colours the health bar from green through amber to red as it empties.</summary>
public sealed class HealthBarTint : Behaviour
{
    private static readonly Color Full = Color.FromHex("#2DC653");
    private static readonly Color Half = Color.FromHex("#FFB627");
    private static readonly Color Empty = Color.FromHex("#EF233C");

    public Image? Bar;

    private float _shown = -1f;

    protected override void OnFrame()
    {
        if (Bar == null || Bar.FillAmount == _shown) return;
        _shown = Bar.FillAmount;
        // The two blends meet at Half: 0.75 gives (0.75 - 0.5) * 2 = 0.5, midway from amber to
        // green, and 0.25 gives 0.5, midway from red to amber.
        Bar.Color = _shown >= 0.5f ? Color.Lerp(Half, Full, (_shown - 0.5f) * 2f) : Color.Lerp(Empty, Half, _shown * 2f);
    }
}
