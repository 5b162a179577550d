/*
 * Steps through the hints by one index, count: OnStart shows hint 0, and each accepted OK press
 * raises count and calls ChangeTutorial to swap the arrow and the text.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.menus;

/// <summary>Ten hints, each with an arrow at one control, advanced by the "OK" button.</summary>
public sealed class TutorialScript : Behaviour
{
    public const string OkButton = "OK";

    public static readonly string[] Hints =
    [
        "Steer ",
        "Accelerate",
        "Brake ",
        "Check your Lap Here.",
        "Check your Time Left Here",
        "Tap to pause the game.",
        "Change Camera Angles Here.",
        "Checkpoints Left.",
        "Nitro Left.",
        "Check your Race Position.",
    ];

    public SceneObject?[] Arrows = new SceneObject?[10];
    public Text? _Tutorialtext;
    public int count;

    protected override void OnStart() => ChangeTutorial();

    public void ChangeTutorial()
    {
        if (count >= 10 || count < 0) return;
        // At count 3 this hides arrow 2 before arrow 3 appears; hint 0 has no predecessor to hide.
        if (count > 0) Arrow(count - 1)?.SetActive(false);
        Arrow(count)?.SetActive(true);
        if (_Tutorialtext != null) _Tutorialtext.Value = Hints[count];
    }

    public void Onbuttonclick(string _btnName)
    {
        // Index 9 is the last hint, so OK does nothing there and that hint stays up.
        if (_btnName != OkButton || count >= 9) return;
        count++;
        ChangeTutorial();
    }

    private SceneObject? Arrow(int i) => i < Arrows.Length && SceneObject.Exists(Arrows[i]) ? Arrows[i] : null;
}
