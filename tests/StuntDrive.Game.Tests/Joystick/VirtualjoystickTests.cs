using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Joystick;

[Collection("game statics")]
public sealed class VirtualjoystickTests
{
    private const float AxisH = 0.25f;
    private const float AxisV = -0.75f;
    private const float W = 200f;
    private const float H = 100f;

    /// <summary>
    /// A 1280 x 720 window (canvas units are pixels) with the stick's background, 200 x 100, its pivot at the
    /// bottom-right corner (normal layout) or bottom-left (mirrored), its centre at canvas (200, -150) or (-200, -150).
    /// The knob is anchored at the background's centre. The engine's axes hold recognisable values.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(int sidecount)
        {
            T.Game.Input.ScreenSize = new Vector2(1280, 720);
            T.Game.Input.SetAxis(InputState.Horizontal, AxisH);
            T.Game.Input.SetAxis(InputState.Vertical, AxisV);
            var canvas = UiFactory.CreateCanvas(T.Scene, "Controls");
            Centre = new Vector2(sidecount == 0 ? 200f : -200f, -150f);
            var bg = UiFactory.CreateImage(canvas.Object, "Stick", Vector2.Zero, new Vector2(W, H), Color.White);
            bg.RectTransform!.SetLayout(new Vector2(0.5f, 0.5f), new Vector2(sidecount == 0 ? 1f : 0f, 0f),
                new Vector2(sidecount == 0 ? 300f : -300f, -200f), new Vector2(W, H));
            Knob = UiFactory.CreateImage(bg.Object, "Knob", Vector2.Zero, new Vector2(40f, 40f), Color.Black);
            Stick = bg.Object.AddComponent<Virtualjoystick>(j => { j.Joystickimage = Knob; j.Sidecount = sidecount; });
            T.Host.Step();
        }

        public TestHost T { get; } = new();

        public Vector2 Centre { get; }

        public Image Knob { get; }

        public Virtualjoystick Stick { get; }

        public Vector2 KnobAt => Knob.RectTransform!.AnchoredPosition;

        /// <summary>Window pixel of a point given relative to the background's centre, in canvas units.</summary>
        public Vector2 Screen(float dx, float dy) => new(640f + Centre.X + dx, 360f - (Centre.Y + dy));

        public PointerEventData At(float dx, float dy) => new() { Position = Screen(dx, dy) };

        public void Dispose() => T.Dispose();
    }

    [Theory]
    // Normal layout: the deflection follows the finger; zero components fall back to the engine's axes.
    [InlineData(0, 0f, 0f, 0f, 0f)]          // the centre: no deflection at all
    [InlineData(0, 50f, 25f, 0.5f, 0.5f)]
    [InlineData(0, 100f, 0f, 1f, 0f)]        // the right edge
    [InlineData(0, -100f, -50f, -0.70711f, -0.70711f)] // the bottom-left corner, cut to length 1
    [InlineData(0, 300f, 0f, 1f, 0f)]        // far beyond the edge
    [InlineData(0, 200f, 200f, 0.44721f, 0.89443f)]
    // Mirrored layout: the horizontal axis is inverted.
    [InlineData(1, 0f, 0f, 0f, 0f)]
    [InlineData(1, 50f, 0f, -0.5f, 0f)]
    [InlineData(1, -100f, 50f, 0.70711f, 0.70711f)]
    [InlineData(-1, 300f, 0f, -1f, 0f)]      // any non-zero side count mirrors
    public void Drag_MapsThePointToADeflection_AndPlacesTheKnob(int side, float dx, float dy, float x, float z)
    {
        using var f = new Fixture(side);
        f.Stick.OnDrag(f.At(dx, dy));

        Assert.Equal(x != 0f ? x : AxisH, f.Stick.Horizontal(), 1e-4f);
        Assert.Equal(z != 0f ? z : AxisV, f.Stick.Vertical(), 1e-4f);
        Assert.True(x * x + z * z <= 1f + 1e-4f);
        // The knob sits at the deflection times half the background, mirrored back in the mirrored layout so it
        // stays under the finger.
        var expected = new Vector2((side == 0 ? x : -x) * W * 0.5f, z * H * 0.5f);
        Assert.True(Vector2.Distance(expected, f.KnobAt) < 1e-2f, $"knob at {f.KnobAt}, expected {expected}");
    }

    [Fact]
    public void ThroughTheEventSystem_PressMovesAtOnce_DragFollows_ReleaseFallsBackToTheAxes()
    {
        using var f = new Fixture(0);
        var input = f.T.Game.Input;
        input.PointerPresent = true;

        input.PointerPosition = f.Screen(50f, 25f);
        input.PointerDown = true;
        f.T.Host.Step();
        Assert.Equal(0.5f, f.Stick.Horizontal(), 1e-4f);
        Assert.Equal(0.5f, f.Stick.Vertical(), 1e-4f);

        input.PointerPosition = f.Screen(400f, 0f); // dragged off the background: still this stick's drag
        f.T.Host.Step();
        Assert.Equal(1f, f.Stick.Horizontal(), 1e-4f);
        Assert.Equal(new Vector2(100f, 0f), f.KnobAt);

        input.PointerDown = false;
        f.T.Host.Step();
        Assert.Equal(AxisH, f.Stick.Horizontal());
        Assert.Equal(AxisV, f.Stick.Vertical());
        Assert.Equal(Vector2.Zero, f.KnobAt);

        input.SetAxis(InputState.Horizontal, 0f);
        input.SetAxis(InputState.Vertical, 0f);
        Assert.Equal(0f, f.Stick.Horizontal()); // a phone without keyboard or pad
        Assert.Equal(0f, f.Stick.Vertical());
    }

    [Fact]
    public void Drag_WhenThePointCannotReachTheBackgroundsPlane_KeepsTheLastDeflection()
    {
        using var f = new Fixture(0);
        f.Stick.OnDrag(f.At(50f, 25f));
        f.Stick.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // edge-on

        f.Stick.OnDrag(f.At(-100f, -50f));

        Assert.Equal(0.5f, f.Stick.Horizontal(), 1e-4f);
        Assert.Equal(0.5f, f.Stick.Vertical(), 1e-4f);
        Assert.Equal(new Vector2(50f, 25f), f.KnobAt);
    }
}
