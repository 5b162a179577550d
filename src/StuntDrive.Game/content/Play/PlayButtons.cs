using StuntDrive.Engine.Input;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// Names of the input buttons the host writes for the bound actions ("Jump" stays the hand brake's, as it is the
/// on-foot jump too), and the one place that asks whether an action was pressed.
/// </summary>
public static class PlayButtons
{
    public const string Boost = "Boost";
    public const string Repair = "Repair";
    public const string Flip = "Flip";
    public const string Pause = "Pause";
    public const string Restart = "Restart";
    public const string Respawn = "Respawn";

    private static readonly string[] PadNames = BuildPadNames();

    /// <summary>The input button the host holds while the gamepad's <paramref name="pad"/> is held (for rebinding).</summary>
    public static string PadButtonName(PadButton pad) => PadNames[(int)pad];

    private static string[] BuildPadNames()
    {
        var names = new string[(int)PadButton.Count];
        for (int i = 0; i < names.Length; i++) names[i] = "Pad" + ((PadButton)i).ToString();
        return names;
    }

    /// <summary>The button the host sets while <paramref name="action"/>'s key or pad button is held; null for the axes.</summary>
    public static string? For(PlayAction action) => action switch
    {
        PlayAction.HandBrake => InputState.Jump,
        PlayAction.Boost => Boost,
        PlayAction.Repair => Repair,
        PlayAction.Flip => Flip,
        PlayAction.Pause => Pause,
        PlayAction.Restart => Restart,
        PlayAction.Respawn => Respawn,
        _ => null,
    };

    public static bool Pressed(InputState input, PlayAction action)
    {
        string? name = For(action);
        return name != null && input.GetButtonDown(name);
    }
}
