using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.shell;

/// <summary>A short message over every page; switching the object off and on restarts its show animation.</summary>
public sealed class ToastHandler : Behaviour
{
    public static ToastHandler? Instance;

    public Text? ToastTxt;

    protected override void OnCreate()
    {
        Instance = this;
        Object.SetActive(false);
    }

    public void ShowToast(string msg)
    {
        if (ToastTxt != null) ToastTxt.Value = msg;
        Object.SetActive(false);
        Object.SetActive(true);
    }
}
