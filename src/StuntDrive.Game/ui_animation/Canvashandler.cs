/*
 * Forwards the object's enable and disable callbacks to Setstatus, which gives up to three
 * components the same state.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.ui_animation;

/// <summary>Switches a canvas's drawing, scaling and touch handling together with its own object.</summary>
public sealed class Canvashandler : Behaviour
{
    public Canvas? Thiscanvas;
    public CanvasScaler? Thiscanvasscaler;
    public TouchRaycaster? Thisgraphicraycaster;

    protected override void OnEnabled() => Setstatus(true);

    protected override void OnDisabled() => Setstatus(false);

    /// <summary>
    /// An unassigned reference is skipped, so a canvas without a scaler or raycaster works too.
    /// After a direct call, the next enable or disable callback overwrites the state.
    /// </summary>
    public void Setstatus(bool status)
    {
        if (Thiscanvas != null) Thiscanvas.Enabled = status;
        if (Thiscanvasscaler != null) Thiscanvasscaler.Enabled = status;
        if (Thisgraphicraycaster != null) Thisgraphicraycaster.Enabled = status;
    }
}
