using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.content.Ui;

/// <summary>
/// The toast's show animation: each time its object is switched on it rises and fades in, stays a moment, fades
/// out and switches the object off. It runs in real time, so a toast over the paused game still comes and goes.
/// </summary>
public sealed class ToastShow : RealTimeShow
{
    public float InSeconds = 0.25f;
    public float HoldSeconds = 2.2f;
    public float OutSeconds = 0.4f;

    /// <summary>How far below its place the toast starts, in canvas units.</summary>
    public float Rise = 48f;

    private readonly List<UiGraphic> _graphics = new();
    private float[] _alphas = [];
    private Vector2 _rest;

    public override float TotalSeconds => InSeconds + HoldSeconds + OutSeconds;

    protected override void OnCreate()
    {
        Object.GetComponentsInChildren(_graphics, includeInactive: true);
        _alphas = new float[_graphics.Count];
        for (int i = 0; i < _graphics.Count; i++) _alphas[i] = _graphics[i].Alpha;
        if (Transform is RectTransform rect) _rest = rect.AnchoredPosition;
    }

    protected override void Pose()
    {
        float fade;
        float offset = 0f;
        if (Elapsed < InSeconds)
        {
            float k = InSeconds > 0f ? Elapsed / InSeconds : 1f;
            float eased = 1f - (1f - k) * (1f - k) * (1f - k);
            fade = k;
            offset = -Rise * (1f - eased);
        }
        else if (Elapsed < InSeconds + HoldSeconds)
        {
            fade = 1f;
        }
        else
        {
            fade = OutSeconds > 0f ? Math.Max(0f, 1f - (Elapsed - InSeconds - HoldSeconds) / OutSeconds) : 0f;
        }
        for (int i = 0; i < _graphics.Count; i++) _graphics[i].Alpha = _alphas[i] * fade;
        if (Transform is RectTransform rect) rect.AnchoredPosition = _rest + new Vector2(0f, offset);
    }
}
