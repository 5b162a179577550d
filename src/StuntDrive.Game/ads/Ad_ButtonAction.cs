namespace StuntDrive.Game.ads;

/// <summary>One on/off switch of the button-action table; the table is indexed by the action's number.</summary>
public sealed class Ad_ButtonAction
{
    public Actiontype CurrentAction;
    public bool IsActive;

    public Ad_ButtonAction()
    {
    }

    public Ad_ButtonAction(Actiontype currentAction, bool isActive)
    {
        CurrentAction = currentAction;
        IsActive = isActive;
    }
}
