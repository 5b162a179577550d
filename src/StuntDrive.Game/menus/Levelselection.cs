using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.menus;

/// <summary>
/// The level-selection page: a scrolling list of every level and a single-level view with arrows. Its statics hand
/// the chosen level and its reward to the gameplay scene.
/// </summary>
public sealed class Levelselection : Behaviour
{
    public static Levelselection? Obj;

    /// <summary>Number (1-based) of the level chosen or shown; 0 until a level was chosen in this launch.</summary>
    public static int Currentlevel;

    /// <summary>Coins paid when <see cref="Currentlevel"/> is completed.</summary>
    public static int Levelreward;

    /// <summary>Scroll position of the level list.</summary>
    public Scrollbar? LvlSelectionScroller;

    /// <summary>List entries, one per level; each entry's second child is its lock overlay.</summary>
    public SceneObject?[] All_levelObj = [];

    /// <summary>Picture of the shown level; its button starts the level.</summary>
    public Image? Trackimage;

    public Image? Lockimage;
    public Text? Levelnumber;

    /// <summary>Level pictures for <see cref="Trackimage"/>, one per level (plus one for the level after the last).</summary>
    public Texture?[] Alllevelimgs = [];

    /// <summary>Coin reward per level; entry n - 1 belongs to level n.</summary>
    public int[] Levelrewards = [];

    public Text? Cashtext;
    public Image? Prevbtn;
    public Image? Nextbtn;
    public Color col;

    protected override void OnCreate()
    {
        Obj = this;
        Hidepage();
    }

    public void ShowLevelselectionpagenow()
    {
        Object.SetActive(true);
        Currentlevel = Game.Preferences.GetInt(Menupage.Levelsunlocked, 1);
        // The picture follows the level the page opens on, or it would show one level and start another.
        ShowPicture();
        CheckLevelstatus();
        Checkcash();
        if (Component.Exists(Menupage.Obj)) Menupage.Obj!.PlayLevelselectionsound();
        if (Component.Exists(AdManager.instance)) AdManager.instance!.RunActions(PageType.LvlSelection, Currentlevel, 0);
    }

    public void CheckLevelstatus()
    {
        int u = Game.Preferences.GetInt(Menupage.Levelsunlocked, 1);
        int total = Menupage.TotalLevels;
        if (LvlSelectionScroller != null) LvlSelectionScroller.Value = u != total ? (u - 1) / (float)total : u / (float)total;
        for (int i = 0; i < total && i < All_levelObj.Length; i++)
        {
            var entry = All_levelObj[i];
            if (i < u && entry != null && entry.Transform.ChildCount > 1) entry.Transform.GetChild(1).Object.SetActive(false);
        }
        Lockimage?.Object.SetActive(u < Currentlevel);
        var play = Trackimage?.GetComponent<Button>();
        if (play != null) play.Interactable = u >= Currentlevel;
        Levelreward = RewardOf(Currentlevel);

        if (Prevbtn != null && Nextbtn != null) col = PageArrows.Refresh(Prevbtn, Nextbtn, Currentlevel == 1, Currentlevel == total);
    }

    public void Checkcash()
    {
        if (Cashtext != null) Cashtext.SetNumber(Menupage.Getcash());
    }

    public void PlayGameLvl(int lvlNum)
    {
        if (Game.Preferences.GetInt(Menupage.Levelsunlocked, 1) < lvlNum) return;
        Currentlevel = lvlNum;
        content.Levels.CustomCourses.Playing = null;
        if (Component.Exists(AD_Wrapper.instance)) AD_Wrapper.instance!.ShowFakeLoading(true);
        if (Component.Exists(Upgradepage.Obj)) Upgradepage.Obj!.PlaYnow();
        Levelreward = RewardOf(lvlNum);
    }

    public void PlayGame()
    {
        content.Levels.CustomCourses.Playing = null;
        if (Component.Exists(Upgradepage.Obj)) Upgradepage.Obj!.PlaYnow();
    }

    /// <summary>Starts a course from the custom list: never locked, it pays the fixed custom reward.</summary>
    public void PlayCustom(string path)
    {
        Currentlevel = content.Levels.CustomCourses.Begin(path);
        if (Component.Exists(AD_Wrapper.instance)) AD_Wrapper.instance!.ShowFakeLoading(true);
        if (Component.Exists(Upgradepage.Obj)) Upgradepage.Obj!.PlaYnow();
        Levelreward = content.Levels.CustomCourses.Reward;
    }

    public void Prevclicked()
    {
        if (Currentlevel <= 1) return;
        Currentlevel -= 1;
        ShowPicture();
        CheckLevelstatus();
    }

    public void Nextclicked()
    {
        if (Currentlevel >= Menupage.TotalLevels) return;
        Currentlevel += 1;
        ShowPicture();
        CheckLevelstatus();
    }

    public void ShowUpgradepagenow()
    {
        Schedule(nameof(Hidepage), 0.5f);
        if (Component.Exists(Upgradepage.Obj)) Upgradepage.Obj!.Schedule(nameof(Upgradepage.ShowUpgradepagenow), 0.5f);
        Menupage.ShowFadeimage();
    }

    /// <summary>The page's back button leads to the garage.</summary>
    public void ShowMenupage() => ShowUpgradepagenow();

    public void Hidepage() => Object.SetActive(false);

    private void ShowPicture()
    {
        int i = Currentlevel - 1;
        if (Trackimage != null && i >= 0 && i < Alllevelimgs.Length) Trackimage.Texture = Alllevelimgs[i];
        if (Levelnumber != null) Levelnumber.Value = "LEVEL " + Currentlevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // A level number past the table (a shorter list in the scene) pays nothing rather than failing.
    private int RewardOf(int level)
    {
        int i = level - 1;
        return i >= 0 && i < Levelrewards.Length ? Levelrewards[i] : 0;
    }
}
