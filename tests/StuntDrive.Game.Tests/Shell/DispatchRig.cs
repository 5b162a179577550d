using StuntDrive.Engine.Core;
using StuntDrive.Engine.Platform;
using StuntDrive.Game.ads;
using StuntDrive.Game.menus;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Shell;

/// <summary>A controller with its crediting hook and the four pop-ups it opens, in a headless game.</summary>
internal sealed class DispatchRig : IDisposable
{
    public DispatchRig(bool online = true, Action<Ad_Configs>? config = null, Action<Engine.Storage.Preferences>? prefs = null)
    {
        T = new TestHost(new HeadlessPlatform
        {
            Reachability = online ? NetworkReachability.ReachableViaCarrier : NetworkReachability.NotReachable,
        });
        T.Game.Log.Sink = (_, line) => Lines.Add(line);
        prefs?.Invoke(T.Game.Preferences);
        var root = new SceneObject(T.Scene, "Controller");
        root.AddComponent<CallbacksController>();
        Manager = root.AddComponent<AdManager>(m =>
        {
            m.M_Ad_Configs.IsDebugOn = 1;
            config?.Invoke(m.M_Ad_Configs);
        });
        // No menu to open here.
        Manager.IsMenuLoaded = true;
        Rate = new SceneObject(T.Scene, "RatePage").AddComponent<RatePage>();
        Share = new SceneObject(T.Scene, "SharePage").AddComponent<SharePage>();
        Gift = new SceneObject(T.Scene, "GiftBoxPopUp").AddComponent<GiftBoxPopUp>();
        // One locked item, so the pop-up has something to offer when it is opened.
        Unlock = new SceneObject(T.Scene, "WatchToUnlockPopUp").AddComponent<WatchToUnlockPopUp>(w => w.UnlockUpgradeIndexs = [14]);
        T.Host.Step();
    }

    public TestHost T { get; }

    public AdManager Manager { get; }

    public RatePage Rate { get; }

    public SharePage Share { get; }

    public GiftBoxPopUp Gift { get; }

    public WatchToUnlockPopUp Unlock { get; }

    public List<string> Lines { get; } = new();

    /// <summary>The pop-ups showing, by name, in a fixed order.</summary>
    public string Open()
    {
        var open = new List<string>();
        if (Rate.Object.ActiveSelf) open.Add("rate");
        if (Share.Object.ActiveSelf) open.Add("share");
        if (Gift.Object.ActiveSelf) open.Add("gift");
        if (Unlock.Object.ActiveSelf) open.Add("unlock");
        return string.Join("+", open);
    }

    public int Cash => Menupage.Getcash();

    public void Dispose()
    {
        T.Dispose();
    }
}
