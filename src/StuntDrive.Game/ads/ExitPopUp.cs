using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.ads;

/// <summary>
/// The exit confirmation on the back key (Escape, the gamepad's B): the first press shows the panel and pauses,
/// the next hides it and resumes. Yes closes the game.
/// </summary>
public sealed class ExitPopUp : Behaviour
{
    public SceneObject? PopUp_NoAd;
    public bool isNativeExtiOpened;

    /// <summary>The exit advertisement's button; shown only when the configuration names a link for it.</summary>
    public SceneObject? ExitAdBtn;

    /// <summary>
    /// False while the back key belongs to something else on screen (another pop-up, a fade): the scene decides.
    /// Unset means the key is always this pop-up's.
    /// </summary>
    public Func<bool>? BackIsFree;

    protected override void OnCreate() => PopUp_NoAd?.SetActive(false);

    protected override void OnFrame()
    {
        if (!Game.Input.IsPressed(Key.Escape)) return;
        if (!isNativeExtiOpened && BackIsFree != null && !BackIsFree()) return;
        PopUp_NoAd?.SetActive(false);
        if (isNativeExtiOpened)
        {
            isNativeExtiOpened = false;
            Time.Scale = 1f;
            return;
        }
        if (PopUp_NoAd != null)
        {
            PopUp_NoAd.Transform.LocalPosition = Vector3.Zero;
            PopUp_NoAd.SetActive(true);
        }
        ExitAdBtn?.SetActive(!string.IsNullOrEmpty(ExitAdLink));
        Time.Scale = 0f;
        isNativeExtiOpened = true;
    }

    public void NoClick()
    {
        PopUp_NoAd?.SetActive(false);
        isNativeExtiOpened = false;
        Time.Scale = 1f;
    }

    /// <summary>Closes the game: the saved progress is written out first, then the window closes.</summary>
    public void YesClick()
    {
        // Written now rather than at the frame's end: the window may close before another frame runs.
        Game.Preferences.Flush();
        Game.Platform.Quit();
    }

    public void ExitAdClick()
    {
        string? link = ExitAdLink;
        if (string.IsNullOrEmpty(link)) return;
        Log.Info("ExitadLink=" + link);
        Game.Platform.OpenUrl(link);
    }

    private static string? ExitAdLink => Component.Exists(AdManager.instance) ? AdManager.instance!.M_Ad_Configs.ExitAdLinkTo : null;
}
