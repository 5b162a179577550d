using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.content.Menu;

/// <summary>
/// The buttons of one page or pop-up that the keyboard and gamepad move between, with what Back, Left / Right and
/// the shoulder buttons do there. The menu navigator serves the open group of highest <see cref="Priority"/>.
/// </summary>
public sealed class FocusGroup : Behaviour
{
    /// <summary>Pop-ups above pages: the highest open group takes the keys.</summary>
    public int Priority;

    /// <summary>The group's buttons; the first pressable one gets the focus when the group opens.</summary>
    public List<Button> Buttons = new();

    /// <summary>When set, the group takes the keys only while this object is shown (a pop-up's card).</summary>
    public SceneObject? OpenWhile;

    /// <summary>Buttons of a horizontal list inside the group: Left / Right move along it instead of paging.</summary>
    public List<Button> ListButtons = new();

    /// <summary>Escape / B; nothing when not set.</summary>
    public Action? Back;

    /// <summary>The page's previous / next arrows, answering Left / Right and the shoulder buttons.</summary>
    public Action? Prev;
    public Action? Next;

    /// <summary>Entry of the list the focus lands on when it comes into the list from outside (the shown level's).</summary>
    public Func<int>? ListHome;

    /// <summary>Called when a list button takes the focus, to scroll it into view.</summary>
    public Action<int>? ListFocused;

    /// <summary>Button to focus when the group opens, when pressable; else the first pressable one.</summary>
    public Func<Button?>? Preferred;

    /// <summary>Raised each time the group becomes the one taking the keys.</summary>
    public int OpenCount { get; private set; }

    internal void MarkOpened() => OpenCount++;

    internal bool IsOpen => IsActiveAndEnabled && (OpenWhile == null || OpenWhile.ActiveInHierarchy);
}
