using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.ads;

/// <summary>
/// The follow-us panel: at most one button, for the next service (in turn) the player has not visited yet. Visiting
/// pays the service's coins once. A service whose page address is not set up shows no button, so nothing is paid
/// for opening nothing.
/// </summary>
public sealed class SocialBtnsController : Behaviour
{
    public const string ScocialBtnTypeKey = "ScocialBtnType";

    public static SocialBtnsController? instance;

    public SceneObject? FacebookBtn;
    public SceneObject? YoutubeBtn;
    public SceneObject? TwitterBtn;
    public SceneObject? InstagramBtn;
    public Text? FBCoinsTxt;
    public Text? YoutubeCoinsTxt;
    public Text? TwitterCoinsTxt;
    public Text? InstagramCoinsTxt;
    public int FBRewardCoins;
    public int YoutubeRewardCoins;
    public int TwitterRewardCoins;
    public int InstagramRewardCoins;
    public int BtnType;
    public bool IsFoundPossibility;

    private static readonly string[] UsedKeys = [AdManager.FacebookUsedKey, AdManager.YoutubeUsedKey, AdManager.TwitterUsedKey, AdManager.InstagramUsedKey];

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnabled() => Open();

    public void Open()
    {
        Object.SetActive(true);
        SetCoins(FBCoinsTxt, FBRewardCoins);
        SetCoins(YoutubeCoinsTxt, YoutubeRewardCoins);
        SetCoins(TwitterCoinsTxt, TwitterRewardCoins);
        SetCoins(InstagramCoinsTxt, InstagramRewardCoins);
        BtnType = Game.Preferences.GetInt(ScocialBtnTypeKey, 0);
        HideAll();
        ChooseButton();
    }

    /// <summary>Shows the button of the next unvisited service from the stored turn on, and moves the turn past it.</summary>
    public void ChooseButton()
    {
        HideAll();
        IsFoundPossibility = false;
        bool any = false;
        for (int n = 0; n < 4; n++) any |= IsOpenToVisit(n);
        if (!any) return;
        var prefs = Game.Preferences;
        // At least one service is open to visit, so this finds it within five turns.
        while (true)
        {
            int n = prefs.GetInt(ScocialBtnTypeKey, 0);
            if (n is >= 0 and <= 3 && IsOpenToVisit(n))
            {
                Button(n)?.SetActive(true);
                IsFoundPossibility = true;
                prefs.SetInt(ScocialBtnTypeKey, n + 1);
                return;
            }
            prefs.SetInt(ScocialBtnTypeKey, n + 1 > 3 || n < 0 ? 0 : n + 1);
        }
    }

    public void FacebookBtnClick() => Visit(m => m.FBLike(FBRewardCoins));

    public void YoutubeBtnClick() => Visit(m => m.YoutubeSubscribe(YoutubeRewardCoins));

    public void TwitterBtnClick() => Visit(m => m.TwitterFollow(TwitterRewardCoins));

    public void InstagramBtnClick() => Visit(m => m.InstagramFollow(InstagramRewardCoins));

    private void Visit(Action<AdManager> service)
    {
        if (Component.Exists(AdManager.instance)) service(AdManager.instance!);
        ChooseButton();
    }

    private bool IsOpenToVisit(int n) =>
        Game.Preferences.GetString(UsedKeys[n], "false") == "false" && !string.IsNullOrEmpty(PageUrl(n));

    private static string? PageUrl(int n)
    {
        if (!Component.Exists(AdManager.instance)) return null;
        var m = AdManager.instance!;
        return n switch
        {
            0 => m.FacebookPageUrl,
            1 => m.YoutubePageUrl,
            2 => m.TwitterPageUrl,
            _ => m.InstagramPageUrl,
        };
    }

    private SceneObject? Button(int n) => n switch
    {
        0 => FacebookBtn,
        1 => YoutubeBtn,
        2 => TwitterBtn,
        _ => InstagramBtn,
    };

    private void HideAll()
    {
        FacebookBtn?.SetActive(false);
        YoutubeBtn?.SetActive(false);
        TwitterBtn?.SetActive(false);
        InstagramBtn?.SetActive(false);
    }

    private static void SetCoins(Text? text, int coins)
    {
        if (text != null) text.Value = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
