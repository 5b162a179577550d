using System.Numerics;
using StuntDrive.Engine.Tweening;
using StuntDrive.Game.ads;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.gameplay;

public sealed partial class UIcontrols
{
    private Action? _reward1;

    public void ShowLevelfail()
    {
        if (RunHasEnded) return;
        Time.Scale = 1f;
        Hidepausepopup();
        Showlevelfailobj?.SetActive(true);
        lvlFailInstance?.Open();
        Menupage.Isfromelevelfail = true;
        Text_LFTotalCoins?.SetNumber(Menupage.Getcash());
        StopMusic();
        Report(PageType.LFPage);
        Schedule(nameof(RunActionCall_LF), 1f);
        Ads?.ShowInterstitial();
    }

    /// <summary>Fail button of the pause page and the like.</summary>
    public void Showlevelfailnow() => ShowLevelfail();

    public void RunActionCall_LF() => Report(Actiontype.Lvl_Fail);

    /// <summary>Pays the level reward, unlocks the next level and shows the earned stars.</summary>
    public void Showlevelcomplte()
    {
        if (RunHasEnded) return;
        // A crash just after the finish line left the resume countdown running: the finish wins, the countdown ends.
        if (Showingresumepage)
        {
            Showingresumepage = false;
            Hideresumepage();
        }
        Time.Scale = 1f;
        Levelcompleteobj?.SetActive(true);
        lvlcompleteInstance?.Open();

        int reward = Levelselection.Levelreward;
        Levelrewadtext?.SetNumber(reward);
        Menupage.Addcash(reward);
        int balance = Menupage.Getcash();
        Totalavailablerewardtext?.SetNumber(balance);
        Text_Totalcoins?.SetNumber(balance);

        var prefs = Game.Preferences;
        int unlocked = prefs.GetInt(Menupage.Levelsunlocked, 0);
        // One step up from what is stored, so replaying an old level unlocks nothing.
        // A custom course unlocks nothing, whatever number it runs under.
        if (Levelselection.Currentlevel >= unlocked && !content.Levels.CustomCourses.IsPlaying) prefs.SetInt(Menupage.Levelsunlocked, unlocked + 1);

        StopMusic();

        var tween = Game.System<Tween>();
        for (int j = 0; j < CollectedStars && j < Levelcompletestars.Length; j++)
        {
            var star = Levelcompletestars[j];
            if (star == null) continue;
            star.SetActive(true);
            tween.StopAll(star);
            star.Transform.LocalScale = Vector3.One;
            tween.ScaleFrom(star, x: 0f, y: 0f, duration: 0.4f, delay: 0.6f + 0.2f * j, easing: Easing.Spring);
        }

        Report(PageType.LCPage);
        Schedule(nameof(RunActionCall_LC), 1f);
        Ads?.ShowInterstitial();
    }

    public void RunActionCall_LC() => Report(Actiontype.Lvl_Win);

    /// <summary>A run ends once: a second verdict would stack a fail page on a paid complete page, or the reverse.</summary>
    private bool RunHasEnded =>
        (Levelcompleteobj != null && Levelcompleteobj.ActiveSelf) || (Showlevelfailobj != null && Showlevelfailobj.ActiveSelf);

    /// <summary>5000 extra coins for a rewarded video, once per page.</summary>
    public void WatchVideo5000()
    {
        if (Watch500Btn != null) Watch500Btn.Interactable = false;
        Ads?.ShowRewarded(_reward1 ??= Reward1);
    }

    public void Reward1()
    {
        Menupage.Addcash(5000);
        int balance = Menupage.Getcash();
        Text_Totalcoins?.SetNumber(balance);
        // The page shows the balance twice; both follow the bonus, or one would contradict the other.
        Totalavailablerewardtext?.SetNumber(balance);
    }

    private void StopMusic()
    {
        Playbg?.Stop();
        Playbgambience?.Stop();
    }
}
