/*
 * Keeps a rate button in step with the stored rating. OnStart disables it when the rated flag is
 * already set, and otherwise binds Press, which asks AdManager for the pop-up. A later rating
 * reaches OnRated through RatePage's static event.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.ads;

/// <summary>A rate button: it opens the rate pop-up until the player has rated, and greys out from then on.</summary>
public sealed class RateBtnHandler : Behaviour
{
    private Button? _button;
    private bool _bound;

    protected override void OnEnabled() => RatePage.RateSuccessCallBack += OnRated;

    protected override void OnDisabled() => RatePage.RateSuccessCallBack -= OnRated;

    /// <summary>
    /// The static event would keep a destroyed handler referenced; removing one that OnDisabled
    /// already removed does nothing.
    /// </summary>
    protected override void OnDestroyed() => RatePage.RateSuccessCallBack -= OnRated;

    protected override void OnStart()
    {
        _button = GetComponent<Button>();
        if (_button == null) return;
        if (Game.Preferences.GetString(AdManager.IsRatedKey, "false") == "true")
        {
            _button.Interactable = false;
            return;
        }
        _button.Interactable = true;
        if (_bound) return;
        _bound = true;
        _button.Clicked += Press;
    }

    private static void Press()
    {
        if (Component.Exists(AdManager.instance)) AdManager.instance!.ShowRatePopUp();
    }

    private void OnRated()
    {
        if (_button != null) _button.Interactable = false;
    }
}
