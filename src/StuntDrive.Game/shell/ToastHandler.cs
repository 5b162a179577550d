using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.shell;

/// <summary>
/// A short message over whatever scene is showing. Its object's own show animation plays each time the object is
/// switched on, so showing a new message restarts it.
/// </summary>
public sealed class ToastHandler : Behaviour
{
    public static ToastHandler? Instance;

    public Text? ToastTxt;

    protected override void OnCreate()
    {
        Instance = this;
        Object.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void ShowToast(string msg)
    {
        if (ToastTxt != null) ToastTxt.Value = msg;
        Object.SetActive(false);
        Object.SetActive(true);
    }
}
