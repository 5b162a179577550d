/*
 * Writes three help lines from the current input bindings whenever the component is enabled.
 * OnEnabled fetches the bindings once and passes them to a static builder per line, which turns
 * actions into key and pad names through the small helpers at the end. Nothing is cached, so a
 * binding changed while the overlay is open shows only after it is enabled again.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// Key and gamepad lines for the help overlay, written from the player's bindings each time the overlay opens, so a
/// rebound key shows as it is.
/// </summary>
public sealed class ControlsHelp : Behaviour
{
    public Text? Drive;
    public Text? Brakes;
    public Text? Run;

    protected override void OnEnabled()
    {
        var b = Game.System<InputBindings>();
        if (Drive != null) Drive.Value = DriveLine(b);
        if (Brakes != null) Brakes.Value = BrakesLine(b);
        if (Run != null) Run.Value = RunLine(b);
    }

    public static string DriveLine(InputBindings b) =>
        "Drive: " + Key(b, PlayAction.Accelerate) + " " + Key(b, PlayAction.SteerLeft) + " " + Key(b, PlayAction.BrakeReverse) + " "
        + Key(b, PlayAction.SteerRight) + " or the arrows.  Pad: stick, " + Pad(b, PlayAction.Accelerate) + " / " + Pad(b, PlayAction.BrakeReverse);

    public static string BrakesLine(InputBindings b) =>
        "Hand brake " + Both(b, PlayAction.HandBrake) + ".  Boost " + Both(b, PlayAction.Boost) + ".  Repair " + Both(b, PlayAction.Repair)
        + ".  Flip " + Both(b, PlayAction.Flip) + ".";

    /// <summary>
    /// The R (X) and ESC (START) parts are plain text, not read from the bindings, so they must be
    /// kept in step by hand with the fixed controls.
    /// </summary>
    public static string RunLine(InputBindings b) =>
        "Restart " + Both(b, PlayAction.Restart) + ".  Checkpoint " + Both(b, PlayAction.Respawn) + " or R (X).  Pause " + Both(b, PlayAction.Pause) + " or ESC (START).";

    private static string Key(InputBindings b, PlayAction a) => InputBindings.KeyName(b.KeyOf(a));

    private static string Pad(InputBindings b, PlayAction a) => InputBindings.PadName(b.PadOf(a));

    /// <summary>
    /// Leaves out the brackets when no pad button is bound: key K with pad button P gives "K (P)",
    /// without one just "K".
    /// </summary>
    private static string Both(InputBindings b, PlayAction a) =>
        b.PadOf(a) == PadButton.None ? Key(b, a) : Key(b, a) + " (" + Pad(b, a) + ")";
}
