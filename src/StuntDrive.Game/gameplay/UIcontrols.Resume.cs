using System.Globalization;
using StuntDrive.Engine.Core;
using StuntDrive.Game.ads;

namespace StuntDrive.Game.gameplay;

public sealed partial class UIcontrols
{
    private const float ResumeSeconds = 7f;

    private Action? _resume;

    /// <summary>After a crash: nothing while the complete page is up, level fail before any save point, else the resume offer.</summary>
    public void ShowResumepage()
    {
        if (LevelComplete.IsShownLvlCompelte) return;
        if (!Savepointreached)
        {
            ShowLevelfail();
            return;
        }
        timervalue = ResumeSeconds;
        Showingresumepage = true;
        Resumepage?.SetActive(true);
    }

    public void Hideresumepage()
    {
        if (Resumetimertext != null) Resumetimertext.Value = timervalue.ToString("0.##", CultureInfo.InvariantCulture);
        Resumepage?.SetActive(false);
    }

    /// <summary>Resume by video; the countdown keeps running until the video is watched.</summary>
    public void Watchvideonow() => Ads?.ShowRewarded(_resume ??= Resumegamenow);

    public void Resumegamenow()
    {
        if (Showlevelfailobj != null && Showlevelfailobj.ActiveSelf)
        {
            // The countdown ran out while the video played: the run has already ended in level fail.
            Log.Info("Resume arrived after the level failed; ignored.");
            return;
        }
        LevelComplete.IsShownLvlCompelte = false;
        Showingresumepage = false;
        Hideresumepage();
        if (Component.Exists(PlayercontrolUI.Obj)) PlayercontrolUI.Obj!.Showcontrols();
        StopRepairPulse();
        var car = CurrentCar;
        if (car != null)
        {
            car.RepairCar();
            CarHealth = 1f;
            if (HealthBar != null) HealthBar.FillAmount = 1f;
            RepairCount = GetNSetRepairCount;
            car.maxspeed = car.maxSpeedTemp;
        }
        Report(PageType.InGame);
    }

    private void StepResumeCountdown()
    {
        if (!Showingresumepage) return;
        timervalue -= Time.Delta;
        if (Resumefillimg != null) Resumefillimg.FillAmount = timervalue / ResumeSeconds;
        Resumetimertext?.SetNumber((int)MathF.Ceiling(timervalue));
        if (timervalue > 0f) return;
        Showingresumepage = false;
        Hideresumepage();
        ShowLevelfail();
    }
}
