using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// On a control canvas: fades its pedals, arrows and stick out while the keyboard or a gamepad drives, so they do not
/// cover the vehicle, and back in as soon as the mouse is used. Only the look changes; the controls keep working.
/// </summary>
public sealed class ControlsFade : Behaviour
{
    /// <summary>Seconds of a full fade, in real time (the pause page stops game time).</summary>
    public float FadeSeconds = 0.3f;

    private readonly List<UiGraphic> _graphics = new();
    private readonly List<float> _alphas = new();
    private float _visibility = 1f;

    /// <summary>1 shown, 0 hidden.</summary>
    public float Visibility => _visibility;

    protected override void OnStart()
    {
        Object.GetComponentsInChildren(_graphics, includeInactive: true);
        foreach (var g in _graphics) _alphas.Add(g.Alpha);
    }

    protected override void OnFrame()
    {
        var mode = Game.System<InputModeTracker>();
        mode.Poll();
        float target = mode.DevicesInUse ? 0f : 1f;
        if (_visibility == target) return;
        float step = FadeSeconds > 0f ? Time.UnscaledDelta / FadeSeconds : 1f;
        _visibility = target > _visibility ? MathF.Min(target, _visibility + step) : MathF.Max(target, _visibility - step);
        for (int i = 0; i < _graphics.Count; i++)
        {
            if (Component.Exists(_graphics[i])) _graphics[i].Alpha = _alphas[i] * _visibility;
        }
    }
}
