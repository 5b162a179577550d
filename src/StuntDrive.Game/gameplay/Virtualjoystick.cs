using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// The on-screen thumb stick the player character walks with. Its background image is the touch area; while it is
/// not deflected, the engine's named axes stand in, so a keyboard or pad also walks.
/// </summary>
/// <remarks>
/// The background's pivot sits at a corner: bottom-right in the normal layout, bottom-left in the mirrored one
/// (<see cref="Sidecount"/> not 0, horizontal axis inverted), so the rectangle's centre maps to no deflection.
/// </remarks>
public sealed class Virtualjoystick : Behaviour, IDragHandler, IPointerDownHandler, IPointerUpHandler
{
    private Image? Bgimage;

    /// <summary>The knob drawn inside the background.</summary>
    public Image? Joystickimage;

    /// <summary>x horizontal, z vertical, y always 0; never longer than 1.</summary>
    private Vector3 inputvector;

    /// <summary>0: the normal layout; anything else: the mirrored one.</summary>
    public int Sidecount;

    protected override void OnStart() => Bgimage = GetComponent<Image>();

    public float Horizontal() => inputvector.X != 0f ? inputvector.X : Game.Input.GetAxis(InputState.Horizontal);

    public float Vertical() => inputvector.Z != 0f ? inputvector.Z : Game.Input.GetAxis(InputState.Vertical);

    public void OnDrag(PointerEventData eventData)
    {
        var rect = Bgimage?.RectTransform;
        if (rect == null || !rect.TryScreenToLocal(eventData.Position, out Vector2 local)) return;
        float w = rect.Width, h = rect.Height;
        if (!(w > 0f) || !(h > 0f)) return; // a collapsed background has no deflection to measure

        float px = local.X / w, py = local.Y / h;
        inputvector = Sidecount == 0
            ? new Vector3(2f * px + 1f, 0f, 2f * py - 1f)
            : new Vector3(1f - 2f * px, 0f, 2f * py - 1f);
        float length = inputvector.Length();
        if (length > 1f) inputvector /= length;

        var knob = Joystickimage?.RectTransform;
        if (knob == null) return;
        float kx = inputvector.X * w * 0.5f;
        knob.AnchoredPosition = new Vector2(Sidecount == 0 ? kx : -kx, inputvector.Z * h * 0.5f);
    }

    /// <summary>A tap moves the knob at once, without waiting for a drag.</summary>
    public void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public void OnPointerUp(PointerEventData eventData)
    {
        inputvector = Vector3.Zero;
        var knob = Joystickimage?.RectTransform;
        if (knob != null) knob.AnchoredPosition = Vector2.Zero;
    }
}
