using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.Rewards;
using StuntDrive.Game.menus;
using StuntDrive.Game.shell;
using StuntDrive.Game.Tests.Ads;

namespace StuntDrive.Game.Tests.Rewards;

/// <summary>
/// The reward pop-ups as the game builds them, on a controller object with the crediting hook, the toast, the ad
/// facade (online, ads loaded) and the reward timers on a clock the test sets.
/// </summary>
internal sealed class RewardRig : IDisposable
{
    public RewardRig(bool online = true, bool withAds = true, FakeClock? clock = null, Action<AdManager>? manager = null,
        Action<Engine.Storage.Preferences>? prefs = null)
    {
        Ads = new AdRig(online: online, prefs: prefs);
        if (!withAds) Ads.Wrapper.Object.Destroy();
        else Ads.InitializeAndLoad();
        Clock = clock ?? FakeClock.At(2026, 6, 1, 12, 0, 1);
        var owner = new SceneObject(T.Scene, "ApplicationController");
        owner.AddComponent<CallbacksController>();
        Dates = owner.AddComponent<DateController>(d => d.Clock = Clock);
        var toast = new SceneObject(T.Scene, "Toast");
        ToastText = toast.AddComponent<Text>();
        toast.AddComponent<ToastHandler>(h => h.ToastTxt = ToastText);
        Stage = RewardPopUps.BuildItemStage(owner, out var items);
        Manager = owner.AddComponent<AdManager>(m =>
        {
            m.IsMenuLoaded = true;
            m.Upgrades_N_Camera = Stage;
            manager?.Invoke(m);
        });
        PopUps = RewardPopUps.Build(owner, items);
        Menupage.Initialzedata();
        T.Host.Step();
    }

    public AdRig Ads { get; }

    public TestHost T => Ads.T;

    public FakeClock Clock { get; }

    public DateController Dates { get; }

    public AdManager Manager { get; }

    public SceneObject Stage { get; }

    public SceneObject PopUps { get; }

    public Text ToastText { get; }

    public int Cash => Menupage.Getcash();

    public void Run(float seconds) => T.Host.RunFor(seconds);

    /// <summary>Watches the rewarded video that is up to its end and closes it, which pays its reward.</summary>
    public void WatchVideo()
    {
        var card = Ads.Card ?? throw new InvalidOperationException("no video is showing");
        Run(Ads.Network.RewardSeconds + 0.3f);
        card.CloseButton!.Click();
        T.Host.Step();
    }

    public void Dispose() => Ads.Dispose();
}
