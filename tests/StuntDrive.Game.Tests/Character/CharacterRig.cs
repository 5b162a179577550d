/*
 * Builds a small playable scene for character tests and hands out its parts. The constructor
 * clears the game's static references, starts a host, lays the ground, lets the caller add
 * objects, then creates the controls, the camera and the character, and steps 20 frames so that
 * everything has settled before the test body begins. Tests set input with Stick, advance time
 * with Step or Run, and read the outcome from the exposed components. The game classes are reached
 * through static fields, so only one rig can be alive at a time, and disposing it clears those
 * fields again.
 */
using System.Numerics;
using StuntDrive.Engine.Animation;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.content.Characters;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.Tests.Character;

/// <summary>
/// A bare scene with flat ground, the on-screen controls' joystick (read through the keyboard axes), a follow
/// camera and the "Playersetup" character standing at the origin facing +z.
/// </summary>
internal sealed class CharacterRig : IDisposable
{
    /// <summary>
    /// The build callback runs before the controls, camera and character exist, so it may use only
    /// the scene it receives. What it adds is already in place for the character's first frames,
    /// which is how a parked vehicle can be noticed during the settling steps.
    /// </summary>
    public CharacterRig(Vector3? start = null, float cameraHeading = 0f, Action<Scene>? build = null)
    {
        Reset();
        T = new TestHost();
        PlayersetupTemplate.Register(Game);
        Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        build?.Invoke(Scene);
        Controls = new SceneObject(Scene, "Controls").AddComponent<PlayercontrolUI>();
        var stick = new SceneObject(Scene, "Joystick");
        stick.AddComponent<Virtualjoystick>();
        Controls.Joystickcontrol = stick;
        var cam = new SceneObject(Scene, "Camera");
        Camera = cam.AddComponent<Camfollow>();
        Object = Game.Templates.Load(PlayersetupTemplate.Path)!.Instantiate(Scene, start ?? Vector3.Zero, Quaternion.Identity);
        Character = Object.GetComponent<Charactercontrol>()!;
        Anim = Object.GetComponent<Animator>()!;
        Step(2);
        // The on-foot view turns the camera after the character; a test that sets the heading holds it there.
        if (cameraHeading != 0f) Camera.SetCharacterview(false);
        cam.Transform.Rotation = MathUtil.FromEuler(0f, cameraHeading, 0f);
        Step(18);
    }

    public TestHost T { get; }

    public Engine.Core.Game Game => T.Game;

    public Scene Scene => T.Scene;

    public SceneObject Object { get; }

    public Charactercontrol Character { get; }

    public Animator Anim { get; }

    public PlayercontrolUI Controls { get; }

    public Camfollow Camera { get; }

    public Vector3 Position => Object.Transform.Position;

    public void Stick(float h, float v)
    {
        Game.Input.SetAxis(InputState.Horizontal, h);
        Game.Input.SetAxis(InputState.Vertical, v);
    }

    public void Step(int frames = 1) => T.Host.Step(frames);

    public void Run(float seconds) => T.Host.RunFor(seconds);

    /// <summary>A solid box; a trigger box when <paramref name="tag"/> is given.</summary>
    public SceneObject Block(string name, Vector3 centre, Vector3 size, string? tag = null)
    {
        var o = new SceneObject(Scene, name);
        o.Transform.Position = centre;
        if (tag != null) o.Tag = tag;
        o.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = tag != null;
        });
        return o;
    }

    /// <summary>
    /// Statics outlive a scene, so a leftover reference would point into a disposed host. The two
    /// menu flags matter as well: either one left true would freeze the next test's character.
    /// Tests that build their own host call this directly, before and after.
    /// </summary>
    public static void Reset()
    {
        Charactercontrol.Obj = null;
        Charactercontrol._CheckVehilceref = null;
        PlayercontrolUI.Obj = null;
        PlayercontrolUI._CheckVehilceref = null;
        Camfollow.Obj = null;
        UIcontrols.Obj = null;
        Bikecontrolinputcontrol.Obj = null;
        Menupage.Isfromlevelcomplete = false;
        Menupage.Isfromelevelfail = false;
    }

    public void Dispose()
    {
        Reset();
        T.Dispose();
    }
}
