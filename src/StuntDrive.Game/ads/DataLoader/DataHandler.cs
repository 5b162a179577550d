using System.Collections;
using System.Xml;
using StuntDrive.Engine.Diagnostics;
using StuntDrive.Engine.Net;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.ads.DataLoader;

/// <summary>
/// Downloads the remote configuration: the geolocation answer first, then the XML, one after the other. Both
/// requests run off the main thread under a byte cap and a deadline: whatever a server does, the frames go on,
/// the reading ends within the deadlines and no answer takes more memory than its cap.
/// </summary>
public sealed class DataHandler
{
    public const int ConfigurationMaxBytes = 1024 * 1024;
    public const int GeolocationMaxBytes = 64 * 1024;

    public string xmlUrl;
    public WebDownload? xmlData;
    public XmlNode? MyNode;
    public XmlNode? MainNodeNew;
    public XmlDocument? FinalXmlDoc;
    public bool IsDone;
    public bool IPIN;
    public int IPCheck;
    public bool IsShowDebugs;

    public string GeolocationUrl;
    public string PackageIdentifier;
    public bool Offline;
    // Together within the controller's 3 s wait: whatever the server does, the reading is over by the time the menu opens.
    public TimeSpan GeolocationDeadline = TimeSpan.FromSeconds(1);
    public TimeSpan ConfigurationDeadline = TimeSpan.FromSeconds(2);

    /// <summary>Why the last answer could not be read (not well-formed, or a bad "IP" value); the reading sequence stops on it.</summary>
    public Exception? ParseError;

    /// <summary>True when the last <see cref="LoadData"/> made no requests (offline, or no address set).</summary>
    public bool RequestsSkipped { get; private set; }

    private readonly Log? _log;

    public DataHandler(GameSettings settings, Log? log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        xmlUrl = settings.ConfigBaseUrl;
        GeolocationUrl = settings.GeolocationUrl;
        PackageIdentifier = settings.PackageIdentifier;
        Offline = settings.Offline;
        _log = log;
    }

    /// <summary>Both requests in order; afterwards <see cref="FinalXmlDoc"/> holds the document to apply, or null.</summary>
    public IEnumerator LoadData()
    {
        FinalXmlDoc = null;
        ParseError = null;
        RequestsSkipped = Offline || xmlUrl.Length == 0;
        if (RequestsSkipped)
        {
            _log?.Info(Offline
                ? "remote configuration: offline, no requests made; built-in values kept"
                : "remote configuration: no server address set, no requests made; built-in values kept");
            yield break;
        }

        yield return GetLocation();
        yield return DownloadTestXml();
    }

    public IEnumerator GetLocation()
    {
        if (GeolocationUrl.Length == 0) yield break;
        WebDownload request = WebFetch.Get(GeolocationUrl, GeolocationMaxBytes, GeolocationDeadline);
        yield return request;
        if (request.Error is not null)
        {
            IsDone = false;
            if (IsShowDebugs) _log?.Info("GetLocation Fail");
            _log?.Warning("geolocation: " + request.Error);
            yield break;
        }

        string text = request.Text;
        if (IsShowDebugs) _log?.Info("GetLocation Success=" + text);
        IPIN = text.Contains("India", StringComparison.Ordinal);
    }

    public IEnumerator DownloadTestXml()
    {
        xmlUrl = xmlUrl + PackageIdentifier + ".xml";
        xmlData = WebFetch.Get(xmlUrl, ConfigurationMaxBytes, ConfigurationDeadline);
        yield return xmlData;
        if (xmlData.Error is not null)
        {
            IsDone = false;
            FinalXmlDoc = null;
            _log?.Warning("remote configuration: " + xmlData.Url + ": " + xmlData.Error + "; built-in values kept");
            yield break;
        }

        IsDone = true;
        FinalXmlDoc = new XmlDocument();
        try
        {
            FinalXmlDoc = SafeXml.Parse(xmlData.Text, ConfigurationMaxBytes);
        }
        catch (XmlException ex)
        {
            ParseError = ex;
        }

        try
        {
            CheckIP();
        }
        catch (ConfigurationError ex)
        {
            ParseError ??= ex;
        }

        if (IPCheck == 1 && IPIN)
        {
            FinalXmlDoc = null;
            _log?.Info("remote configuration: its IP switch is on for this device's country; built-in values kept");
        }

        if (ParseError is not null) FinalXmlDoc = null;
    }

    public void CheckIP()
    {
        MyNode = FinalXmlDoc?["GameData"];
        XmlElement? ip = MyNode?["IP"];
        if (ip is null)
        {
            if (IsShowDebugs) _log?.Info("--- SetValues IP Not Found");
            return;
        }

        if (IsShowDebugs) _log?.Info("--- SetValues IP Found");
        IPCheck = ConfigValues.Int(ip, "On");
    }
}
