using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Game.content.Menu;

/// <summary>
/// The showroom camera: while the main menu is up it slides aside, so the vehicle on the turntable stands clear of
/// the buttons on the left; on every other page it looks straight at the turntable.
/// </summary>
public sealed class ShowroomCamera : Behaviour
{
    public Vector3 Home;
    public Vector3 LookPoint;

    /// <summary>How far the camera slides while <see cref="Aside"/> holds.</summary>
    public float AsideShift = 1.9f;
    public float Sharpness = 5f;

    /// <summary>True while the page that needs the vehicle to one side is up.</summary>
    public Func<bool>? Aside;

    private float _shift = float.NaN;

    public float Shift => _shift;

    protected override void OnLateFrame()
    {
        float target = Aside != null && Aside() ? AsideShift : 0f;
        // The first frame takes its place at once; later page changes glide.
        _shift = float.IsNaN(_shift) ? target : _shift + (target - _shift) * Math.Clamp(Time.UnscaledDelta * Sharpness, 0f, 1f);
        var offset = new Vector3(_shift, 0f, 0f);
        Transform.Position = Home + offset;
        Transform.LookAt(LookPoint + offset);
    }
}
