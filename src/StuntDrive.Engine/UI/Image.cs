using StuntDrive.Engine.Rendering;

namespace StuntDrive.Engine.UI;

/// <summary>
/// A picture (or a plain colour when it has none) filling its rectangle, optionally only partly shown by a fill, with
/// rounded corners for panels.
/// </summary>
public sealed class Image : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null paints a solid rectangle of <see cref="UiGraphic.Color"/>.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Keep the picture's proportions, centred in the rectangle, instead of stretching it.</summary>
    public bool KeepAspect { get; set; }

    /// <summary>Corner radius in canvas units, for rounded panels and buttons (0: square corners).</summary>
    public float CornerRadius { get; set; }

    public ImageFill Fill { get; set; }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise (as seen on screen) from their origin; false sweeps anticlockwise.</summary>
    public bool SweepClockwise { get; set; } = true;

    /// <summary>Shown part, 0 to 1; ignored without a <see cref="Fill"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Where the picture sits in local space: the rectangle, or the centred fit when preserving aspect.</summary>
    public UiRect GetContentRect()
    {
        if (RectTransform is not { } rt) return default;
        UiRect r = rt.LocalRect;
        if (!KeepAspect || Texture == null || r.Width <= 0f || r.Height <= 0f) return r;
        float pictureAspect = Texture.Width / (float)Texture.Height;
        float w = r.Width, h = r.Height;
        if (w / h > pictureAspect) w = h * pictureAspect;
        else h = w / pictureAspect;
        return new UiRect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    /// <summary>The shown part of a horizontal or vertical fill in local space (the content rectangle otherwise).</summary>
    public UiRect GetFillRect()
    {
        UiRect r = GetContentRect();
        float f = Fill == ImageFill.None ? 1f : _fillAmount;
        return Fill switch
        {
            ImageFill.Horizontal when FillOrigin == FillOrigin.Right => new UiRect(r.X + r.Width * (1f - f), r.Y, r.Width * f, r.Height),
            ImageFill.Horizontal => new UiRect(r.X, r.Y, r.Width * f, r.Height),
            ImageFill.Vertical when FillOrigin == FillOrigin.Top => new UiRect(r.X, r.Y + r.Height * (1f - f), r.Width, r.Height * f),
            ImageFill.Vertical => new UiRect(r.X, r.Y, r.Width, r.Height * f),
            _ => r,
        };
    }

    /// <summary>
    /// The part of the picture that <see cref="GetFillRect"/> shows, in texture coordinates (u right, v down from the
    /// top row, both 0 to 1).
    /// </summary>
    public UiRect GetFillUv()
    {
        float f = Fill == ImageFill.None ? 1f : _fillAmount;
        return Fill switch
        {
            ImageFill.Horizontal when FillOrigin == FillOrigin.Right => new UiRect(1f - f, 0f, f, 1f),
            ImageFill.Horizontal => new UiRect(0f, 0f, f, 1f),
            ImageFill.Vertical when FillOrigin == FillOrigin.Top => new UiRect(0f, 0f, 1f, f),
            ImageFill.Vertical => new UiRect(0f, 1f - f, 1f, f),
            _ => new UiRect(0f, 0f, 1f, 1f),
        };
    }

    /// <summary>
    /// The pie slice of a radial fill, in degrees in the element's space (0 along +x, counted anticlockwise with y up):
    /// it starts at <paramref name="startDegrees"/> and covers <paramref name="sweepDegrees"/>, negative when clockwise.
    /// </summary>
    public void GetRadialArc(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        float sweep = 360f * (Fill == ImageFill.None ? 1f : _fillAmount);
        sweepDegrees = SweepClockwise ? -sweep : sweep;
    }
}
