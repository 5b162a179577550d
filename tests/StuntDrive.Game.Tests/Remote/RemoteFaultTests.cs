/*
 * Runs the configuration reader against a server that stalls, floods, redirects, fails or sends
 * refused XML, and checks elapsed time, request counts and the settings left behind. Most tests go
 * through RemoteRig, which sets the deadlines and steps frames against the wall clock until the
 * reading sequence ends. The picture test keeps stepping afterwards, since pictures arrive later
 * than the document. The loading scene test builds its own TestHost instead, because there the
 * scene itself has to bring up the reader and move on to the menu in time.
 */
using System.Diagnostics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.content.Loading;
using StuntDrive.Game.ads;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Remote;

/// <summary>Whatever the configuration server does, the start ends in bounded time with the built-in values kept.</summary>
[Collection("game statics")]
public sealed class RemoteFaultTests
{
    /// <summary>
    /// The rig applies this to the geolocation request and the configuration request separately, so
    /// a start that waits out both could take two seconds.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Its value 5 differs from the preset 9 used below, so the list shows whether a document was
    /// applied.
    /// </summary>
    private const string Good = """<GameData><AdType RotationType="5" RotationRewardType="5" /></GameData>""";

    /// <summary>
    /// The nested entities grow to 10, 100 and then 1,000 characters. In the external entity row
    /// RotationType is a plain 5, so a reader that applied it before refusing the entity would
    /// change the list and fail the test.
    /// </summary>
    public static TheoryData<string, Route> HostileAnswers => new()
    {
        { "black hole", new BlackHole() },
        { "one byte a second", new Trickle() },
        { "50 MB", new Flood(50L * 1024 * 1024) },
        { "redirect loop", new RedirectLoop() },
        { "404", Route.Code(404) },
        { "500", Route.Code(500) },
        { "billion laughs", Route.Ok("""<!DOCTYPE g [<!ENTITY a "aaaaaaaaaa"><!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;"><!ENTITY c "&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;">]><GameData><AdType RotationType="&c;" RotationRewardType="1" /></GameData>""") },
        { "external entity", Route.Ok("""<!DOCTYPE GameData [<!ENTITY x SYSTEM "file:///etc/hostname">]><GameData><AdType RotationType="5" RotationRewardType="&x;" /></GameData>""") },
    };

    [Theory]
    [MemberData(nameof(HostileAnswers))]
    public void HostileConfigurationAnswer_EndsInItsDeadline_WithBuiltInValues(string name, Route answer)
    {
        using var server = new TestWebServer();
        server.Map(RemoteRig.DocumentPath, answer);
        using var rig = new RemoteRig(server, deadline: Deadline);
        // Stands for the built-in value; none of the answers contains a 9.
        rig.Configs.RotationAdsList = [9];

        double seconds = rig.ReadToEnd();

        // Only an upper bound is checked, since a 404 or a redirect may end well before the
        // deadline. The extra second leaves room for frame stepping.
        Assert.True(seconds < Deadline.TotalSeconds + 1.0, $"{name}: {seconds:0.00} s");
        Assert.False(rig.Reader.IsXmlDataLoaded, name);
        Assert.Equal([9], rig.Configs.RotationAdsList);
        Assert.Contains("built-in values kept", rig.Log, StringComparison.Ordinal);
    }

    /// <summary>
    /// A failed country lookup does not stop the start: the reader waits out the lookup's deadline
    /// and then asks for the document.
    /// </summary>
    [Fact]
    public void SilentGeolocation_CostsItsDeadline_ThenTheConfigurationIsRead()
    {
        using var server = new TestWebServer();
        server.Map("geo.json", new BlackHole()).Map(RemoteRig.DocumentPath, Route.Ok(Good));
        using var rig = new RemoteRig(server, geolocation: true, deadline: Deadline);

        double seconds = rig.ReadToEnd();

        // The lower bound of 0.9 s proves the lookup was really waited for; the upper bound of 2 s
        // leaves the document's own request only a short share.
        Assert.InRange(seconds, Deadline.TotalSeconds - 0.1, Deadline.TotalSeconds + 1.0);
        Assert.True(rig.Reader.IsXmlDataLoaded, rig.Log);
        Assert.Equal([5], rig.Configs.RotationAdsList);
    }

    [Fact]
    public void NoAddressSet_MakesNoRequest_AndSaysSoOnce()
    {
        using var server = new TestWebServer();
        server.Map(RemoteRig.DocumentPath, Route.Ok(Good));
        // An empty string, unlike null, keeps the rig from falling back to the server's root. The
        // route is mapped all the same, so a stray request would be counted.
        using var rig = new RemoteRig(server, baseUrl: "");

        rig.ReadToEnd();

        Assert.Equal(0, server.Hits(RemoteRig.DocumentPath));
        Assert.False(rig.Reader.IsXmlDataLoaded);
        Assert.Single(rig.Lines, l => l.Contains("no server address set", StringComparison.Ordinal));
    }

    /// <summary>
    /// Five slots share three addresses: slots 1 and 3 use a.png, 2 and 4 use huge.png, and 5 uses
    /// missing.png, which has no route and gets a 404.
    /// </summary>
    [Fact]
    public void MoreGamesPictures_OneRequestPerAddress_BadPictureLeavesItsSlotEmpty()
    {
        var card = new Texture("card", 4, 2);
        using var server = new TestWebServer();
        server.Map("a.png", Route.Ok(PngPicture.Encode(card), "image/png"))
            .Map("huge.png", Route.Ok(WebFetchTests.PngHeaderClaiming(8000, 8000), "image/png"))
            .Map(RemoteRig.DocumentPath, Route.Ok($"""
                <GameData><AdType RotationType="5" RotationRewardType="5" />
                <moregames IsMgOn="1" mgImgLink1="{server.Url("a.png")}" mgImgLink2="{server.Url("huge.png")}" mgImgLink3="{server.Url("a.png")}"
                  mgImgLink4="{server.Url("huge.png")}" mgImgLink5="{server.Url("missing.png")}"
                  mgLinkto1="S" mgLinkto2="S" mgLinkto3="S" mgLinkto4="S" mgLinkto5="S" /></GameData>
                """));
        using var rig = new RemoteRig(server);

        rig.ReadToEnd();
        // The reading sequence ends before the pictures are in, so frames are stepped until the
        // last address has been asked for and the index has passed all five slots.
        Assert.True(rig.Until(() => server.Hits("missing.png") == 1 && rig.Reader.NextMGIndex == 5, 5), rig.Log);
        // The server counts a hit before it writes the answer, so a few more frames are stepped
        // before the slots are examined.
        rig.Test.Host.Step(3);

        List<Texture?> pictures = rig.Manager.MgImgList;
        Assert.Equal(5, pictures.Count);
        Assert.NotNull(pictures[0]);
        Assert.Equal(card.Pixels, pictures[0]!.Pixels);
        // The repeated address yields the very same texture object, not a second decoded copy.
        Assert.Same(pictures[0], pictures[2]);
        Assert.Null(pictures[1]);
        Assert.Null(pictures[3]);
        Assert.Null(pictures[4]);
        // Failures are not asked for again either: huge.png fills two slots but is requested once.
        Assert.Equal((1, 1, 1), (server.Hits("a.png"), server.Hits("huge.png"), server.Hits("missing.png")));
    }

    [Fact]
    public void LoadingScene_OpensTheMenuOnTime_WhileTheServerNeverAnswers()
    {
        using var server = new TestWebServer();
        server.Map(RemoteRig.DocumentPath, new BlackHole());
        GameSettings.Current = new GameSettings { ConfigBaseUrl = server.Root, PackageIdentifier = RemoteRig.Package };
        using var t = new TestHost();
        t.Game.Log.Sink = (_, _) => { };
        LoadingScene.Register(t.Game);
        // A bare scene with one object takes the menu's place, so reaching it depends only on the
        // loading scene.
        t.Game.Scenes.Catalog.Register(LoadingScene.NextScene, 1, scene => new SceneObject(scene, "MenuRoot"));
        t.Host.LoadScene(LoadingScene.Name);
        var clock = Stopwatch.StartNew();
        // Real-time frames: the request is under way on the network while the bar moves.
        while (t.Scene.Name != LoadingScene.NextScene && clock.Elapsed.TotalSeconds < 6)
        {
            t.Host.Step();
            Thread.Sleep(15);
        }

        Assert.Equal(LoadingScene.NextScene, t.Scene.Name);
        // This is game time, while the loop above is limited by wall time. The lower bound shows
        // the scene was not cut short, the upper one that the silent server did not hold it back.
        Assert.InRange(t.Game.Time.Now, 2.4, 3.5);
        Assert.False(XMLReader.Instance!.IsXmlDataLoaded);
        // One hit proves the request was made and left pending, not skipped.
        Assert.Equal(1, server.Hits(RemoteRig.DocumentPath));
    }
}
