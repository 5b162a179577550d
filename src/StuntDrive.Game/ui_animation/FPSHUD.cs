/*
 * Averages the frame rate over an interval and shows it as text, green from 30 up and red below.
 * OnStart finds the text element and starts the countdown. OnFrame sums per-frame rates until the
 * countdown runs out, then shows their mean through Label and clears the sums.
 */
using System.Globalization;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.ui_animation;

/// <summary>An on-screen frame-rate counter on the text element of its object.</summary>
public sealed class FPSHUD : Behaviour
{
    public float updateInterval = 0.5f;
    private float accum;
    private int frames;
    private float timeleft;
    private Text? _text;

    // Labels are made once per rate and reused, so the counter allocates nothing while it runs.
    private static readonly string?[] Labels = new string?[1000];

    private static string Label(float average)
    {
        // Must round as F0 does, since the slot keeps the first text made for it: 60.5 goes to
        // slot 61 and reads "61 FPS".
        double rounded = Math.Round(average, MidpointRounding.AwayFromZero);
        if (rounded < 0 || rounded >= Labels.Length || double.IsNaN(rounded))
            return string.Format(CultureInfo.InvariantCulture, "{0:F0} FPS", average);
        int i = (int)rounded;
        return Labels[i] ??= string.Format(CultureInfo.InvariantCulture, "{0:F0} FPS", average);
    }

    protected override void OnStart()
    {
        _text = GetComponent<Text>();
        if (_text == null)
        {
            Log.Warning("FPSHUD needs a text element on its object; switching it off.");
            Enabled = false;
            return;
        }
        timeleft = updateInterval;
    }

    protected override void OnFrame()
    {
        if (_text == null) return;
        float dt = Time.FrameDelta;
        if (dt <= 0f) return; // paused: the rate would be infinite
        timeleft -= dt;
        // Multiplying by the time scale offsets a scaled delta: at scale 0.5, a delta of 0.01
        // counts as 50.
        accum += Time.Scale / dt;
        frames++;
        if (timeleft > 0f) return;
        float average = accum / frames;
        _text.Value = Label(average);
        _text.Color = average < 30f ? new Color(1, 0, 0, 1) : new Color(0, 1, 0, 1);
        accum = 0f;
        frames = 0;
        timeleft = updateInterval;
    }
}
