using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;
using StuntDrive.Engine.UI;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.ads;

/// <summary>
/// The more-games pop-up: another game of the maker, its picture from the remote configuration. Each showing
/// advances to the next picture, wrapping after the last, and the position survives restarts.
/// </summary>
public sealed class OtherGameController : Behaviour
{
    public const string LastShownMGIndexKey = "LastShownMGIndex";

    public Image? OtherGameImage;
    public int OtherGameIndex;

    protected override void OnEnabled()
    {
        var manager = Component.Exists(AdManager.instance) ? AdManager.instance : null;
        var pictures = manager?.MgImgList;
        Log.Info("OtherGameController OnEnabled mgimglist.count=" + (pictures?.Count ?? 0));
        var links = manager?.M_Ad_Configs.MgImgLinkList;
        if (manager != null && pictures != null && links != null && links.Count > 0 && pictures.Count > 0)
        {
            int next = Game.Preferences.GetInt(LastShownMGIndexKey, -1) + 1;
            // A stored index from a longer list, or a damaged negative one, starts the round again.
            OtherGameIndex = next >= pictures.Count || next < 0 ? 0 : next;
            Game.Preferences.SetInt(LastShownMGIndexKey, OtherGameIndex);
            if (pictures[OtherGameIndex] is { } picture)
            {
                if (OtherGameImage != null) OtherGameImage.Texture = picture;
                var tween = Game.System<Tween>();
                tween.StopAll(Object);
                Transform.LocalScale = Vector3.One;
                tween.ScaleFrom(Object, Vector3.Zero, duration: 1f, delay: 0.3f, easing: Easing.Spring);
                return;
            }
        }
        Object.SetActive(false);
    }

    public void MGBtnClick()
    {
        var links = Component.Exists(AdManager.instance) ? AdManager.instance!.M_Ad_Configs.MgLinkToList : null;
        string? url = links != null && OtherGameIndex >= 0 && OtherGameIndex < links.Count ? links[OtherGameIndex] : null;
        Log.Info("MGBtnClick url=" + url);
        if (!string.IsNullOrEmpty(url)) Game.Platform.OpenUrl(url);
        Close();
    }

    public void Close() => Object.SetActive(false);
}
