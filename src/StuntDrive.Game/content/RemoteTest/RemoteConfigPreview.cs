/*
 * Polls the configuration reader and the ad manager once a frame and turns what they hold into
 * text and pictures on the test page. Two remembered numbers, one for the reading state and one
 * for the pictures, are compared with fresh values each frame, so labels and images are written
 * only after a change. The scene builder hands over the labels and image slots; the configuration
 * lists decide how many slots are filled.
 */
using System.Globalization;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.content.RemoteTest;

/// <summary>Shows the reader's progress, the applied values and the more-games pictures; texts change only when the state does.</summary>
public sealed class RemoteConfigPreview : Behaviour
{
    public Text? Status;
    public Text? Summary;
    public Image[] Pictures = [];
    public Text[] Captions = [];

    /// <summary>
    /// Both start at -1, a value no real state has, so the first frame with a reader and a manager
    /// fills the page.
    /// </summary>
    private int _shownState = -1;
    private int _shownPictures = -1;

    protected override void OnFrame()
    {
        var reader = XMLReader.Instance;
        var manager = AdManager.instance;
        if (!Component.Exists(reader) || !Component.Exists(manager)) return;

        // A finished routine without loaded data means the reading ended but nothing was applied,
        // hence 1; while it runs, or before it exists, the state is 0.
        int state = reader!.IsXmlDataLoaded ? 2 : reader.ReadingRoutine is { IsDone: true } ? 1 : 0;
        if (state != _shownState)
        {
            _shownState = state;
            if (Status != null)
            {
                Status.Value = state switch
                {
                    2 => "Applied from " + reader.DataHandlerRef.xmlUrl,
                    1 => "Not applied: the built-in values stay (see the log)",
                    _ => "Reading the configuration...",
                };
            }

            // Written on state changes only, so the summary shows the values as they stood at that
            // moment.
            if (Summary != null) Summary.Value = Describe(manager!.M_Ad_Configs);
        }

        int arrived = 0;
        var list = manager!.MgImgList;
        // Packs the pictures into one number: bit i for each picture present, the list length from
        // bit 16 up. Three entries with the first and third present give 1 + 4 + (3 << 16) =
        // 196613. The length is included so that a new entry still without a picture also counts
        // as a change.
        for (int i = 0; i < list.Count; i++) arrived += list[i] is null ? 0 : 1 << i;
        arrived += list.Count << 16;
        if (arrived == _shownPictures) return;
        _shownPictures = arrived;
        var links = manager.M_Ad_Configs.MgLinkToList;
        for (int i = 0; i < Pictures.Length; i++)
        {
            var picture = i < list.Count ? list[i] : null;
            Pictures[i].Texture = picture;
            Pictures[i].Enabled = picture != null;
            if (i < Captions.Length)
            {
                // Slots past the list stay blank, an entry still waiting says so, and a picture
                // without a matching link gets no caption.
                Captions[i].Value = i >= list.Count ? "" : picture is null ? "(no picture yet)" : i < links.Count ? links[i] : "";
            }
        }
    }

    private static string Describe(Ad_Configs c) =>
        string.Create(CultureInfo.InvariantCulture,
            $"Version {c.CurrentVersion ?? "none"}   ad delay {c.AdDelay} s from level {c.AdStartFromlvl}   ads on {c.IsAdsOn}   menu ad {c.IsMenuAdOn}   debug {c.IsDebugOn}\n" +
            $"Rate after levels {Join(c.RatingPopInLevels)}   share after {Join(c.SharingPopInLevels)}   gift box after {Join(c.GiftPopInLevels)} ({c.GiftBoxCoinsList.Count} coin amounts)\n" +
            $"Watch-to-unlock after completing {Join(c.WatchToUnlockPopList_LC)}, after failing {Join(c.WatchToUnlockPopList_LF)}\n" +
            $"Rotation {Join(c.RotationAdsList)} / video {Join(c.RotationVideoAdsList)} / banner {Join(c.RotationBannerAdsList)}   priority {Join(c.AdPriorityList)}\n" +
            $"More games: {c.MgImgLinkList.Count} pictures, {c.MgLinkToList.Count} store links");

    private static string Join(List<int> values) => values.Count == 0 ? "none" : string.Join(", ", values);
}
