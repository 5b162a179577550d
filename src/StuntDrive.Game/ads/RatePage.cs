using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;
using StuntDrive.Engine.UI;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.ads;

/// <summary>The rate pop-up: five stars, then the store page for four or five, a thank-you below that.</summary>
public sealed class RatePage : Behaviour
{
    public const string StoreLinkPrefix = "market://details?id=";

    public static RatePage? instance;

    private static Action? _rateSuccess;

    public SceneObject? PopUp;
    public SceneObject?[] FillStars = [];
    public SceneObject? RateBtn;
    public SceneObject? ThankYouBtn;
    public Text? Desc;

    /// <summary>Raised after a rating. Joining and leaving replace the subscriber list atomically.</summary>
    /// <remarks>
    /// The swap is checked by reference: delegates compare equal by their contents, so an equal list another thread
    /// put in meanwhile would pass an equality check and its change would be lost.
    /// </remarks>
    public static event Action RateSuccessCallBack
    {
        add
        {
            Action? seen, next;
            do
            {
                seen = Volatile.Read(ref _rateSuccess);
                next = (Action?)Delegate.Combine(seen, value);
            }
            while (!ReferenceEquals(Interlocked.CompareExchange(ref _rateSuccess, next, seen), seen));
        }
        remove
        {
            Action? seen, next;
            do
            {
                seen = Volatile.Read(ref _rateSuccess);
                next = (Action?)Delegate.Remove(seen, value);
            }
            while (!ReferenceEquals(Interlocked.CompareExchange(ref _rateSuccess, next, seen), seen));
        }
    }

    /// <summary>Drops every subscriber (a new game in the same process starts with none).</summary>
    public static void ClearSubscribers() => Interlocked.Exchange(ref _rateSuccess, null);

    protected override void OnCreate()
    {
        instance = this;
        Object.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void Open()
    {
        Object.SetActive(true);
        foreach (var star in FillStars) star?.SetActive(false);
        RateBtn?.SetActive(false);
        ThankYouBtn?.SetActive(false);
        if (PopUp == null) return;
        var tween = Game.System<Tween>();
        tween.StopAll(PopUp);
        PopUp.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        tween.MoveFrom(PopUp, y: 1000f, duration: 0.4f, easing: Easing.Spring, local: true);
    }

    public void StarClick(int StarCount)
    {
        RateBtn?.SetActive(false);
        ThankYouBtn?.SetActive(false);
        for (int i = 0; i < StarCount && i < FillStars.Length; i++) FillStars[i]?.SetActive(true);
        if (StarCount > 3) RateBtn?.SetActive(true);
        else ThankYouBtn?.SetActive(true);
    }

    public void RateClick()
    {
        Game.Preferences.SetString(AdManager.IsRatedKey, "true");
        Game.Platform.OpenUrl(StoreLinkPrefix + Game.Platform.PackageIdentifier);
        Volatile.Read(ref _rateSuccess)?.Invoke();
        Close();
    }

    public void ThankYouClick()
    {
        Game.Preferences.SetString(AdManager.IsRatedKey, "true");
        Volatile.Read(ref _rateSuccess)?.Invoke();
        Close();
    }

    public void Close() => Object.SetActive(false);
}
