using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.content.Showcase;

/// <summary>Keeps the showcase HUD moving: the ring counts down, the boost bar pulses, the list scrolls, a name is typed.</summary>
public sealed class ShowcaseHud : Behaviour
{
    private const string DemoName = "Rookie";
    private int _typed;
    private int _lastPercent = -1;

    public Image? Ring { get; set; }

    public Text? RingText { get; set; }

    public Image? Boost { get; set; }

    public Slider? Volume { get; set; }

    public TextInput? NameBox { get; set; }

    public ScrollView? List { get; set; }

    protected override void OnStart()
    {
        NameBox?.Focus();
        ScheduleRepeating(nameof(TypeLetter), 0.3f, 0.22f);
    }

    protected override void OnFrame()
    {
        float t = Time.SinceLevelLoad;
        float fill = 1f - t / 12f % 1f;
        if (Ring != null) Ring.FillAmount = fill;
        int percent = (int)MathF.Round(fill * 100f);
        if (RingText != null && percent != _lastPercent)
        {
            RingText.SetNumber(percent);
            _lastPercent = percent;
        }
        if (Boost != null) Boost.FillAmount = 0.55f + 0.35f * MathF.Sin(t * 0.9f);
        if (List != null) List.VerticalPosition = 0.5f + 0.5f * MathF.Sin(t * 0.35f);
    }

    // Types the demo name letter by letter while the box has the focus, so the caret is seen moving.
    private void TypeLetter()
    {
        if (NameBox == null || !NameBox.IsFocused || _typed >= DemoName.Length) return;
        NameBox.Text = DemoName[..++_typed];
    }
}
