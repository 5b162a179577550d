using System.Collections;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Platform;
using StuntDrive.Engine.Timing;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.kits.AdNetwork;

/// <summary>
/// The advertising network behind the ad facade: house advertisements for the game's own levels and vehicles,
/// drawn on canvases of their own above the game's pages (the banner below the pop-ups, so their dim layer covers
/// it too). Ads load in about a second and only while the network is
/// reachable; one full-screen ad shows at a time and reports, once, whether its reward was earned.
/// </summary>
/// <remarks>All waits are in real time: an ad keeps counting while the game is paused.</remarks>
public sealed class HouseAdNetwork : Behaviour
{
    public float InitializeSeconds = 0.3f;
    public float LoadSeconds = 1f;

    /// <summary>An interstitial can be closed this long after it appears.</summary>
    public float InterstitialCloseDelay = 2f;

    /// <summary>Watching a rewarded video this long earns its reward.</summary>
    public float RewardSeconds = 5f;

    /// <summary>Full-screen cards and the rectangle: above the game's pages and overlays, below the consent dialog.</summary>
    public int CanvasSortOrder = 900;

    /// <summary>The banner: above the game's pages, below the pop-ups (the first at 600), which dim it with the page.</summary>
    public int BannerSortOrder = 550;

    private readonly bool[] _loaded = new bool[3];
    private readonly bool[] _loading = new bool[3];
    private Action? _onInitialized;
    private Canvas? _canvas;
    private Canvas? _bannerCanvas;
    private HouseAdCard? _card;
    private Action<bool>? _cardClosed;
    private HousePlacement _banner;
    private HousePlacement _rectangle;
    private int _promoCursor;

    public bool IsInitialized { get; private set; }

    public bool IsInitializing { get; private set; }

    public bool IsReachable => Game.Platform.Reachability != NetworkReachability.NotReachable;

    /// <summary>The full-screen card on screen, if any.</summary>
    public HouseAdCard? ShowingCard => _card;

    public bool IsBannerShown => _banner.View != null;

    public bool IsRectangleShown => _rectangle.View != null;

    /// <summary>The banner on screen, if any.</summary>
    public SceneObject? BannerView => _banner.View;

    /// <summary>The rectangle on screen, if any.</summary>
    public SceneObject? RectangleView => _rectangle.View;

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the main thread once it is ready.</summary>
    public void Initialize(Action? onComplete)
    {
        if (IsInitialized)
        {
            onComplete?.Invoke();
            return;
        }
        _onInitialized += onComplete;
        if (IsInitializing) return;
        IsInitializing = true;
        StartRoutine(InitializeAfterDelay());
    }

    public bool IsLoaded(AdFormat format) => _loaded[(int)format];

    public bool IsLoading(AdFormat format) => _loading[(int)format];

    /// <summary>Requests an ad of <paramref name="format"/>; it is ready about a second later, or never while offline.</summary>
    public void Load(AdFormat format)
    {
        int i = (int)format;
        if (_loaded[i] || _loading[i]) return;
        if (!IsInitialized)
        {
            Log.Warning($"House ads: {format} not requested, the network is not initialised.");
            return;
        }
        if (!IsReachable)
        {
            Log.Info($"House ads: no {format} while offline.");
            return;
        }
        _loading[i] = true;
        StartRoutine(LoadAfterDelay(format));
    }

    /// <summary>
    /// Shows a loaded ad of <paramref name="format"/>; false (and no call back) when none is loaded, another card is
    /// up or the network is unreachable. <paramref name="onClosed"/> runs once when the card closes, with true only
    /// for a rewarded video watched to the end.
    /// </summary>
    public bool Show(AdFormat format, Action<bool>? onClosed)
    {
        int i = (int)format;
        if (!_loaded[i] || _card != null || !IsReachable) return false;
        _loaded[i] = false;
        float closeDelay = format == AdFormat.Interstitial ? InterstitialCloseDelay : 0f;
        _card = HouseAdArt.BuildCard(EnsureCanvas().Object, format, NextPromo(), closeDelay, RewardSeconds);
        _card.Closed = OnCardClosed;
        _cardClosed = onClosed;
        Log.Info($"House ads: {format} shown.");
        return true;
    }

    /// <summary>Shows a banner after it loads; a banner already up at the same place and size stays.</summary>
    public void ShowBanner(AdPosition position, BannerSize size) =>
        Place(ref _banner, position, size, isBanner: true);

    /// <summary>Removes the banner, or cancels one still loading.</summary>
    public void HideBanner() => Remove(ref _banner);

    /// <summary>Shows a 300 x 250 rectangle after it loads.</summary>
    public void ShowRectangle(AdPosition position) =>
        Place(ref _rectangle, position, BannerSize.Standard, isBanner: false);

    public void HideRectangle() => Remove(ref _rectangle);

    private IEnumerator InitializeAfterDelay()
    {
        yield return Wait.RealSeconds(InitializeSeconds);
        IsInitializing = false;
        IsInitialized = true;
        Log.Info("House ads: initialised.");
        var done = _onInitialized;
        _onInitialized = null;
        done?.Invoke();
    }

    private IEnumerator LoadAfterDelay(AdFormat format)
    {
        yield return Wait.RealSeconds(LoadSeconds);
        int i = (int)format;
        _loading[i] = false;
        if (!IsReachable)
        {
            Log.Info($"House ads: {format} failed to load, the network went away.");
            yield break;
        }
        _loaded[i] = true;
        Log.Info($"House ads: {format} loaded.");
    }

    private void OnCardClosed(HouseAdCard card, bool earned)
    {
        if (card != _card) return;
        _card = null;
        var callback = _cardClosed;
        _cardClosed = null;
        if (SceneObject.Exists(card.Object)) card.Object.Destroy();
        callback?.Invoke(earned);
    }

    private void Place(ref HousePlacement slot, AdPosition position, BannerSize size, bool isBanner)
    {
        if ((slot.View != null || slot.Pending != null) && slot.Position == position && slot.Size == size) return;
        Remove(ref slot);
        if (!IsInitialized || !IsReachable) return;
        slot.Position = position;
        slot.Size = size;
        slot.Pending = StartRoutine(PlaceAfterLoad(isBanner));
    }

    private IEnumerator PlaceAfterLoad(bool isBanner)
    {
        yield return Wait.RealSeconds(LoadSeconds);
        ref HousePlacement slot = ref isBanner ? ref _banner : ref _rectangle;
        slot.Pending = null;
        if (!IsReachable) yield break;
        slot.View = isBanner
            ? HouseAdArt.BuildBanner(EnsureCanvas(ref _bannerCanvas, "HouseBanner", BannerSortOrder).Object, slot.Position, slot.Size, NextPromo())
            : HouseAdArt.BuildRectangle(EnsureCanvas().Object, slot.Position, NextPromo());
    }

    private void Remove(ref HousePlacement slot)
    {
        if (slot.Pending != null)
        {
            slot.Pending.Stop();
            slot.Pending = null;
        }
        if (slot.View != null)
        {
            if (SceneObject.Exists(slot.View)) slot.View.Destroy();
            slot.View = null;
        }
    }

    private HousePromo NextPromo()
    {
        var promo = HousePromos.All[_promoCursor % HousePromos.All.Length];
        _promoCursor++;
        return promo;
    }

    private Canvas EnsureCanvas() => EnsureCanvas(ref _canvas, "HouseAds", CanvasSortOrder);

    private Canvas EnsureCanvas(ref Canvas? canvas, string name, int sortOrder)
    {
        if (canvas != null && Component.Exists(canvas)) return canvas;
        canvas = UiFactory.CreateCanvas(Scene, name, sortOrder);
        canvas.Transform.SetParent(Transform, false);
        return canvas;
    }

    private struct HousePlacement
    {
        public SceneObject? View;
        public Routine? Pending;
        public AdPosition Position;
        public BannerSize Size;
    }
}
