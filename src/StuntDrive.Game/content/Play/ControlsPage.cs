/*
 * Shows the input bindings as a table and lets the player rebind them one cell at a time. Build
 * creates the hidden page, with the cells' click handlers leading to ChangeKey or ChangePad, and
 * both go through Wait, which marks one action as waiting. From then on OnFrame looks for a key or
 * pad button, tries to bind it and passes the result to Learned, which ends the wait and redraws
 * the table. The bindings themselves live in InputBindings; this page holds only the text cells
 * and the state of the wait.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Ui;
using static StuntDrive.Game.content.Ui.UiKit;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// The controls page: every action with its key and gamepad button. Clicking a key or button cell waits for the new
/// key or pad button (Escape cancels); a clash is refused with a warning; "DEFAULTS" restores the shipped bindings.
/// Changes are saved in the data directory at once.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    private static readonly Color Warn = Color.FromHex("#FF6B6B");

    /// <summary>
    /// Both arrays are indexed by the PlayAction value. Refresh skips null entries, but Wait does
    /// not check, so an action that can be changed needs its cell here.
    /// </summary>
    public Text?[] KeyTexts = new Text?[(int)PlayAction.Count];
    public Text?[] PadTexts = new Text?[(int)PlayAction.Count];
    public Text? Message;

    /// <summary>
    /// Means something only while one of the waiting flags is set; it keeps its last value after
    /// the wait ends.
    /// </summary>
    private PlayAction _action;
    /// <summary>
    /// At most one of these is true: Wait sets them as opposites and StopWaiting clears both.
    /// </summary>
    private bool _waitingKey, _waitingPad;

    public bool IsWaiting => _waitingKey || _waitingPad;

    protected override void OnEnabled()
    {
        Refresh();
        if (Message != null) Message.Value = "Click a key or a button to change it.";
    }

    /// <summary>
    /// Ends a wait when the page is hidden, so reopening it does not take the next key press as a
    /// new binding.
    /// </summary>
    protected override void OnDisabled() => StopWaiting();

    public void Close() => Object.SetActive(false);

    /// <summary>Escape / B: cancels a wait for a new key, else closes the page.</summary>
    public void Back()
    {
        if (!IsWaiting)
        {
            Close();
            return;
        }
        // The wait ends first, then Refresh replaces the "..." in the cell with the binding, which
        // was never touched.
        StopWaiting();
        Refresh();
        Say("Unchanged.", false);
    }

    public void RestoreDefaults()
    {
        StopWaiting();
        Game.System<InputBindings>().RestoreDefaults();
        Refresh();
        Say("Default keys and buttons restored.", false);
    }

    /// <summary>Waits for the next key for <paramref name="action"/>.</summary>
    public void ChangeKey(PlayAction action) => Wait(action, pad: false);

    /// <summary>Waits for the next gamepad button for <paramref name="action"/>.</summary>
    public void ChangePad(PlayAction action) => Wait(action, pad: true);

    /// <summary>
    /// Only marks the action and shows "..." in its cell; the binding stays as it was until OnFrame
    /// finds an input and the bindings accept it.
    /// </summary>
    private void Wait(PlayAction action, bool pad)
    {
        StopWaiting();
        _action = action;
        _waitingKey = !pad;
        _waitingPad = pad;
        (pad ? PadTexts : KeyTexts)[(int)action]!.Value = "...";
        Say("Press the new " + (pad ? "pad button" : "key") + " for " + InputBindings.ActionName(action) + " (Esc cancels).", false);
    }

    protected override void OnFrame()
    {
        if (!IsWaiting) return;
        var input = Game.Input;
        var bindings = Game.System<InputBindings>();
        // Tested before the key scan, so Escape cancels instead of being learned as the new key.
        // It also cancels a wait for a pad button.
        if (input.IsPressed(Key.Escape))
        {
            Back();
            return;
        }
        if (_waitingKey)
        {
            // Tries key values in order from 1, leaving out 0. If several keys are pressed in the
            // same frame, the one with the lowest value is taken.
            for (int k = 1; k < (int)Key.Count; k++)
            {
                if (!input.IsPressed((Key)k)) continue;
                Learned(bindings.TryBindKey(_action, (Key)k, out string? clash), clash, InputBindings.KeyName((Key)k));
                return;
            }
            return;
        }
        // Reached only in a pad wait, since the key branch always returns. Buttons are tried from
        // South up to but not including Count, and the first one pressed wins.
        for (var pad = PadButton.South; pad < PadButton.Count; pad++)
        {
            if (!input.GetButtonDown(PlayButtons.PadButtonName(pad))) continue;
            Learned(bindings.TryBindPad(_action, pad, out string? clash), clash, InputBindings.PadName(pad));
            return;
        }
    }

    /// <summary>
    /// Ends the wait whether or not the binding was accepted, so after a clash the player must
    /// click the cell again. Refresh then shows the new name, or the old one after a refusal; clash
    /// is used only in that second case.
    /// </summary>
    private void Learned(bool bound, string? clash, string name)
    {
        var action = _action;
        StopWaiting();
        Refresh();
        if (bound) Say(InputBindings.ActionName(action) + ": " + name + ".", false);
        else Say("Not changed: " + clash + ".", true);
    }

    /// <summary>
    /// Clears the flags only. The "..." stays in the cell until Refresh rewrites it.
    /// </summary>
    private void StopWaiting()
    {
        if (!IsWaiting) return;
        _waitingKey = _waitingPad = false;
    }

    /// <summary>
    /// Sets the colour along with the text, so a plain message following a warning does not stay in
    /// the warning colour.
    /// </summary>
    private void Say(string text, bool warning)
    {
        if (Message == null) return;
        Message.Value = text;
        Message.Color = warning ? Warn : SoftText;
    }

    private void Refresh()
    {
        var b = Game.System<InputBindings>();
        for (int i = 0; i < (int)PlayAction.Count; i++)
        {
            var a = (PlayAction)i;
            if (KeyTexts[i] != null) KeyTexts[i]!.Value = InputBindings.KeyName(b.KeyOf(a));
            if (PadTexts[i] != null) PadTexts[i]!.Value = PadText(b, a);
        }
    }

    /// <summary>
    /// A steering action with no pad button reads "stick"; with one bound it reads "stick / " and
    /// the button's name.
    /// </summary>
    private static string PadText(InputBindings b, PlayAction a)
    {
        string pad = InputBindings.PadName(b.PadOf(a));
        // The stick and the d-pad always steer and drive, whatever else is bound.
        return a switch
        {
            PlayAction.SteerLeft or PlayAction.SteerRight => b.PadOf(a) == PadButton.None ? "stick" : "stick / " + pad,
            PlayAction.Accelerate or PlayAction.BrakeReverse => "stick / " + pad,
            _ => pad,
        };
    }

    /// <summary>Builds the page (hidden) on <paramref name="parent"/>, a page canvas.</summary>
    public static ControlsPage Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var page = Stretched(parent, "ControlsPage");
        DimLayer(page);
        var panel = Panel(page, "Panel", Vector2.Zero, new Vector2(860f, 690f), Navy, Edge);
        Title(panel, "Title", new Vector2(0f, 300f), new Vector2(600f, 56f), "CONTROLS", 46f, Color.White);
        Label(panel, "HeadKey", new Vector2(90f, 252f), new Vector2(180f, 28f), "KEY", 20f, SoftText);
        Label(panel, "HeadPad", new Vector2(290f, 252f), new Vector2(180f, 28f), "GAMEPAD", 20f, SoftText);

        var keys = new Text?[(int)PlayAction.Count];
        var cells = new List<Button>();
        var pads = new Text?[(int)PlayAction.Count];
        // The cell handlers capture this variable before the component exists; it is set further
        // down, before Build returns, so a later click finds the page.
        ControlsPage? self = null;
        const float rowHeight = 36f;
        float y = 216f;
        // Row i sits at 216 - 36 * i, and y leaves the loop one row below the last action, where
        // the fixed rows go on. The message stays at -254: with 11 actions the last fixed row is
        // at -216, but with 12 it would be at -252, on top of the message.
        for (int i = 0; i < (int)PlayAction.Count; i++, y -= rowHeight)
        {
            // Declared inside the loop so each row's handlers capture their own action. Capturing
            // i instead would give them all its final value, Count.
            var action = (PlayAction)i;
            Label(panel, "Action" + i, new Vector2(-220f, y), new Vector2(340f, 30f), InputBindings.ActionName(action), 22f, Color.White, bold: false, align: TextAlignment.Left);
            keys[i] = Cell(panel, "Key" + i, new Vector2(90f, y), () => self!.ChangeKey(action), cells);
            pads[i] = Cell(panel, "Pad" + i, new Vector2(290f, y), () => self!.ChangePad(action), cells);
        }
        // The fixed keys, listed so nobody wonders where they went.
        Label(panel, "FixedR", new Vector2(-220f, y), new Vector2(340f, 30f), "Reset to the save point (fixed)", 22f, SoftText, bold: false, align: TextAlignment.Left);
        Label(panel, "FixedRKey", new Vector2(90f, y), new Vector2(180f, 30f), "R", 22f, SoftText);
        Label(panel, "FixedRPad", new Vector2(290f, y), new Vector2(180f, 30f), "X", 22f, SoftText);
        y -= rowHeight;
        Label(panel, "FixedBack", new Vector2(-220f, y), new Vector2(340f, 30f), "Back (fixed)", 22f, SoftText, bold: false, align: TextAlignment.Left);
        Label(panel, "FixedBackKey", new Vector2(90f, y), new Vector2(180f, 30f), "ESC", 22f, SoftText);
        Label(panel, "FixedBackPad", new Vector2(290f, y), new Vector2(180f, 30f), "B / START", 22f, SoftText);

        var message = Label(panel, "Message", new Vector2(0f, -254f), new Vector2(800f, 30f), "", 22f, SoftText, bold: false);
        var controls = page.AddComponent<ControlsPage>(c =>
        {
            c.KeyTexts = keys;
            c.PadTexts = pads;
            c.Message = message;
        });
        self = controls;
        // Made after the component because the handlers are methods of that instance.
        cells.Add(Button(panel, "DefaultsBtn", new Vector2(-150f, -302f), new Vector2(240f, 60f), Orange, "DEFAULTS", Icons.Retry, controls.RestoreDefaults, 26f));
        cells.Add(Button(panel, "BackBtn", new Vector2(150f, -302f), new Vector2(240f, 60f), Green, "BACK", Icons.Play, controls.Close, 26f));
        // Keys and pad on the page itself, above the pause page that opens it.
        page.AddComponent<Menu.FocusGroup>(g =>
        {
            g.Priority = 1;
            // The group's back action goes through Back rather than Close, so during a wait it
            // cancels the wait and leaves the page open.
            g.Back = controls.Back;
        }).Buttons.AddRange(cells);
        page.SetActive(false);
        return controls;
    }

    /// <summary>
    /// Makes a clickable cell, adds its button to the list for the focus group and returns the text
    /// that Refresh and Wait write to.
    /// </summary>
    private static Text Cell(SceneObject panel, string name, Vector2 at, Action onClick, List<Button> cells)
    {
        var button = Button(panel, name, at, new Vector2(170f, 32f), NavyLight, " ", null, onClick, 20f);
        cells.Add(button);
        // Relies on UiKit's button naming its text child "Label"; if that name changes, building
        // the page fails here.
        var label = button.Object.Transform.Find("Label")!.Object.GetComponent<Text>()!;
        // The shadow copy would show the old text; the cell has one text only.
        button.Object.Transform.Find("Shadow")?.Object.SetActive(false);
        return label;
    }
}
