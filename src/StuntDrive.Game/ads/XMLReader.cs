/*
 * Drives the remote configuration from download to use. OnStart runs LoadAllCommonXMLNew, which
 * waits for the DataHandler, checks its result, has ReadAllCommonXmlData apply the document and,
 * only if that succeeds, calls LoadFirstScene on the controller. The "moregames" section starts
 * DownloadImg, which handles one picture and then starts itself for the next. LoadMenuAd and
 * LoadMenuAdXML are separate routines outside that sequence. Settings and pictures end up in
 * AdManager, so the routines check that it exists before they use it.
 */
using System.Collections;
using System.Globalization;
using System.Xml;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Net;
using StuntDrive.Engine.Platform;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.Timing;
using StuntDrive.Game.ads.DataLoader;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.ads;

/// <summary>
/// Reads the remote configuration at start and applies it to the controller's configuration record, section by
/// section; then fetches the more-games pictures one after the other. Its object lives across scene loads so the
/// picture chain goes on after the menu has opened.
/// </summary>
public sealed partial class XMLReader : Behaviour
{
    public const int PictureMaxBytes = 2 * 1024 * 1024;
    public const int MenuAdXmlMaxBytes = 1024 * 1024;
    public static readonly TimeSpan PictureDeadline = TimeSpan.FromSeconds(5);

    /// <summary>Longest piece of the downloaded document written to the log.</summary>
    private const int LoggedDocumentChars = 4000;

    public static XMLReader? Instance;

    /// <summary>
    /// Null until a document with a "GameData" root has arrived; ReadAllCommonXmlData throws a
    /// ConfigurationError without it.
    /// </summary>
    public XmlElement? MainNode;
    public XmlElement? MainMenuAdNode;
    /// <summary>
    /// True only once the sections were applied without a ConfigurationError; after an early exit
    /// it stays false, even if some sections took effect.
    /// </summary>
    public bool IsXmlDataLoaded;
    public DataHandler DataHandlerRef = null!;
    public XmlElement? MoreGamesNode;
    /// <summary>
    /// Index the picture chain goes to next. DownloadImg sets it before its download and reads it
    /// again afterwards, so the chain relies on no second DownloadImg running in between.
    /// </summary>
    public int NextMGIndex;

    /// <summary>The reading sequence while it runs.</summary>
    internal Routine? ReadingRoutine;

    /// <summary>Picture addresses whose download failed: asked once per launch, not once per entry.</summary>
    private readonly HashSet<string> _failedPictures = new(StringComparer.Ordinal);

    protected override void OnCreate()
    {
        Instance = this;
        DataHandlerRef = new DataHandler(GameSettings.Current ?? new GameSettings(), Log);
        Object.KeepAcrossLoads();
    }

    protected override void OnDestroyed()
    {
        // Cleared only while it still points here, so destroying an older reader does not unset a
        // newer one.
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        IsXmlDataLoaded = false;
        ReadingRoutine = StartRoutine(LoadAllCommonXMLNew());
    }

    public IEnumerator LoadAllCommonXMLNew()
    {
        yield return 0f;
        yield return DataHandlerRef.LoadData();
        // This exit and those below return before LoadFirstScene, so that call is made from here
        // only after a complete read.
        if (DataHandlerRef.RequestsSkipped) yield break;
        XmlDocument? document = DataHandlerRef.FinalXmlDoc;
        Log.Info(" ******** FinalxmlDoc=" + Shorten(document?.OuterXml ?? "null"));
        // Tested before the null check so that an unreadable answer gets its own warning; a
        // missing document without a parse error just ends the routine.
        if (DataHandlerRef.ParseError is Exception parse)
        {
            Log.Warning("remote configuration: the answer is not a readable document (" + parse.Message + "); built-in values kept");
            yield break;
        }

        if (document is null) yield break;
        // The indexer looks among the document's direct child elements, so a root of another name
        // gives null.
        MainNode = document["GameData"];
        if (MainNode is null)
        {
            Log.Warning("remote configuration: the root element is not \"GameData\"; built-in values kept");
            yield break;
        }

        if (!Component.Exists(AdManager.instance))
        {
            Log.Warning("remote configuration: no application controller to apply it to");
            yield break;
        }

        // Only ConfigurationError is handled; any other exception leaves the routine.
        try
        {
            ReadAllCommonXmlData();
        }
        catch (ConfigurationError ex)
        {
            Log.Warning("remote configuration: stopped reading at an error (" + ex.Message + "); the sections before it stay applied");
            yield break;
        }

        // Set before LoadFirstScene, so code run by that call already sees the configuration as
        // loaded.
        IsXmlDataLoaded = true;
        Log.Info("remote configuration: applied from " + DataHandlerRef.xmlUrl);
        Log.Info("remote configuration: " + Summary(AdManager.instance!.M_Ad_Configs));
        AdManager.instance!.LoadFirstScene();
    }

    /// <summary>
    /// The position of an already fetched picture with the same address as entry <paramref name="Index"/>, or -1.
    /// </summary>
    public int IsFoundMGLink(int Index)
    {
        var manager = AdManager.instance;
        if (manager is null) return -1;
        var links = manager.M_Ad_Configs.MgImgLinkList;
        var pictures = manager.MgImgList;
        if (Index < 0 || Index >= links.Count) return -1;
        // Bounded by both lists, since pictures can have fewer entries than links. With addresses
        // A, B, A and picture 0 arrived, entry 2 yields 0; while slot 0 is still null it yields
        // -1. The comparison is ordinal, so addresses differing in letter case count as different.
        for (int k = 0; k < links.Count && k < pictures.Count; k++)
        {
            if (k != Index && pictures[k] is not null && string.Equals(links[k], links[Index], StringComparison.Ordinal)) return k;
        }

        return -1;
    }

    /// <summary>
    /// Settles one entry by copying a picture with the same address, skipping an address that
    /// failed before, or downloading. The next entry starts only afterwards, which is what lets a
    /// later duplicate find the earlier picture.
    /// </summary>
    public IEnumerator DownloadImg(string url, int Index)
    {
        var manager = AdManager.instance;
        if (!Component.Exists(manager)) yield break;
        int j = IsFoundMGLink(Index);
        NextMGIndex = Index + 1;
        if (j == -1)
        {
            // A failed picture leaves a null slot, which IsFoundMGLink does not match, so repeated
            // bad addresses have to be caught here.
            if (_failedPictures.Contains(url))
            {
                Log.Info("more games: picture " + Index.ToString(CultureInfo.InvariantCulture) + " left empty (its address failed before)");
            }
            else
            {
                WebDownload request = WebFetch.GetPicture(url, PictureMaxBytes, PictureDeadline);
                yield return request;
                // A failed or bad picture leaves its slot empty; the pop-up treats it as not yet arrived.
                if (request.Texture is Texture texture)
                {
                    // The length is checked after the wait because ReadMoreGames can clear the
                    // list while a download is running.
                    if (Index < manager!.MgImgList.Count) manager.MgImgList[Index] = texture;
                    Log.Info("more games: picture " + Index.ToString(CultureInfo.InvariantCulture) + " arrived (" +
                             texture.Width.ToString(CultureInfo.InvariantCulture) + " x " + texture.Height.ToString(CultureInfo.InvariantCulture) + ")");
                }
                else
                {
                    _failedPictures.Add(url);
                    Log.Warning("more games: picture " + Index.ToString(CultureInfo.InvariantCulture) + " " + request.Url + ": " + request.Error);
                }
            }
        }
        else if (Index < manager!.MgImgList.Count)
        {
            manager.MgImgList[Index] = manager.MgImgList[j];
            Log.Info("more games: picture " + Index.ToString(CultureInfo.InvariantCulture) + " is picture " + j.ToString(CultureInfo.InvariantCulture) + " (same address, no request)");
        }

        var links = manager!.M_Ad_Configs;
        // The chain stops at the shorter list: with four pictures and two links, only pictures 0
        // and 1 are handled.
        if (NextMGIndex < links.MgLinkToList.Count && NextMGIndex < links.MgImgLinkList.Count)
        {
            StartRoutine(DownloadImg(links.MgImgLinkList[NextMGIndex], NextMGIndex));
        }
    }

    public IEnumerator LoadMenuAd()
    {
        var manager = AdManager.instance;
        if (!Component.Exists(manager)) yield break;
        if (DataHandlerRef.Offline)
        {
            Log.Info("menuAd not loaded=offline");
            yield break;
        }

        WebDownload request = WebFetch.GetPicture(manager!.M_Ad_Configs.MenuAdImgLink ?? "", PictureMaxBytes, PictureDeadline);
        yield return request;
        if (request.Texture is null)
        {
            Log.Info("menuAd not loaded=" + request.Error);
            yield break;
        }

        Log.Info("------------- MenuAdDownloaded ");
        // Checked again because the controller can be destroyed during the download.
        if (Component.Exists(manager)) manager.MenuAdTexture = request.Texture;
    }

    public IEnumerator LoadMenuAdXML()
    {
        var manager = AdManager.instance;
        if (!Component.Exists(manager)) yield break;
        // Asks the platform as well as the handler's own flag, so a connection lost since the
        // first load also ends this before a request.
        if (DataHandlerRef.Offline || Game.Platform.Reachability == NetworkReachability.NotReachable)
        {
            Log.Info("Network Issue while Loading ALL XML 2");
            yield break;
        }

        WebDownload request = WebFetch.Get(manager!.M_Ad_Configs.MenuAdUrl, MenuAdXmlMaxBytes, DataHandlerRef.ConfigurationDeadline);
        yield return request;
        if (request.Error is not null)
        {
            Log.Warning("menu ad document: " + request.Url + ": " + request.Error);
            yield break;
        }

        try
        {
            // A readable document whose root is not "games" sets the node to null without a
            // warning; only malformed XML reaches the catch, which leaves the previous node in
            // place.
            MainMenuAdNode = SafeXml.Parse(request.Text, MenuAdXmlMaxBytes)["games"];
        }
        catch (XmlException ex)
        {
            Log.Warning("menu ad document: not readable (" + ex.Message + ")");
        }
    }

    public void ReadMenuAdXmlData()
    {
    }

    private static string Summary(Ad_Configs c) =>
        string.Create(CultureInfo.InvariantCulture,
            $"version {c.CurrentVersion}, ad delay {c.AdDelay} s from level {c.AdStartFromlvl}, ads {c.IsAdsOn}, menu ad {c.IsMenuAdOn}, " +
            $"rate after [{string.Join(",", c.RatingPopInLevels)}], share after [{string.Join(",", c.SharingPopInLevels)}], " +
            $"gift after [{string.Join(",", c.GiftPopInLevels)}] ({c.GiftBoxCoinsList.Count} amounts), " +
            $"unlock offers [{string.Join(",", c.WatchToUnlockPopList_LC)}] / [{string.Join(",", c.WatchToUnlockPopList_LF)}], " +
            $"more games {c.MgImgLinkList.Count} pictures, {c.MgLinkToList.Count} links");

    /// <summary>
    /// Cuts only above the limit: 4500 characters become the first 4000 followed by "... (500 more
    /// characters)".
    /// </summary>
    private static string Shorten(string text) =>
        text.Length <= LoggedDocumentChars
            ? text
            : text[..LoggedDocumentChars] + "... (" + (text.Length - LoggedDocumentChars).ToString(CultureInfo.InvariantCulture) + " more characters)";
}
