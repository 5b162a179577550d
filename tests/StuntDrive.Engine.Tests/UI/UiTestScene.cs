/*
 * Builds a small UI world for tests and feeds it pointer input. A test creates canvases and boxes,
 * then moves, presses or releases the pointer; each of those calls changes the input state and
 * steps one frame so that the event system sees the change. Dispose the scene at the end of the
 * test to release the game.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Engine.Tests.UI;

/// <summary>
/// A headless game with a 1280 x 720 window, so canvas units equal pixels: canvas point (x, y) is window pixel
/// (640 + x, 360 - y). Drives the mouse one frame at a time.
/// </summary>
internal sealed class UiTestScene : IDisposable
{
    public UiTestScene()
    {
        Input.ScreenSize = new Vector2(1280, 720);
        Input.PointerPresent = true;
        // Starts the pointer outside the window so that nothing lies under it until a test moves
        // it.
        Input.PointerPosition = new Vector2(-100, -100);
    }

    public TestGame T { get; } = new();

    public InputState Input => T.Game.Input;

    public EventSystem Events => T.Game.System<EventSystem>();

    /// <summary>
    /// Assumes the 1280 x 720 window set by the constructor; a test that changes ScreenSize needs
    /// its own mapping.
    /// </summary>
    public static Vector2 Screen(float canvasX, float canvasY) => new(640 + canvasX, 360 - canvasY);

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0) => UiFactory.CreateCanvas(T.Scene, name, sortOrder);

    public static Image Box(SceneObject parent, string name, float x, float y, float w, float h) =>
        UiFactory.CreateImage(parent, name, new Vector2(x, y), new Vector2(w, h), Color.White);

    public void Step(int frames = 1) => T.Host.Step(frames);

    public void MouseTo(float canvasX, float canvasY)
    {
        Input.PointerPosition = Screen(canvasX, canvasY);
        Step();
    }

    public void Press(float canvasX, float canvasY)
    {
        Input.PointerPosition = Screen(canvasX, canvasY);
        Input.PointerDown = true;
        Step();
    }

    /// <summary>
    /// Leaves the pointer where the last call put it, so moving between Press and Release makes a
    /// drag.
    /// </summary>
    public void Release()
    {
        Input.PointerDown = false;
        Step();
    }

    public void Click(float canvasX, float canvasY)
    {
        // Press and release take a frame each; changing both within a single frame would leave the
        // button looking untouched.
        Press(canvasX, canvasY);
        Release();
    }

    public void Dispose() => T.Dispose();
}
