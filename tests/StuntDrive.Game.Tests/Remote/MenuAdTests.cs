/*
 * Runs the two menu advertisement loaders as routines against a local web server and checks what
 * they store, log and request. Every test sets the links on the rig's configuration first, starts
 * the routine, then steps the rig until it has finished. The server's hit counts tell a request
 * that was never made from one whose answer was rejected.
 */
using StuntDrive.Engine.Platform;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.Tests.Remote;

/// <summary>The menu advertisement's picture and document, fetched on request rather than at start.</summary>
[Collection("game statics")]
public sealed class MenuAdTests
{
    /// <summary>
    /// The oversized case is a picture whose header claims 8000 x 8000, which must be refused as a
    /// bad picture. The last path is not mapped on the server, so it is answered with a 404.
    /// </summary>
    [Theory]
    [InlineData("ad.png", true, "------------- MenuAdDownloaded ")]
    [InlineData("huge.png", false, "menuAd not loaded=bad picture: picture of 8000 x 8000")]
    [InlineData("gone.png", false, "menuAd not loaded=HTTP 404")]
    public void MenuAdPicture_IsStoredOnlyWhenItArrivesWhole(string path, bool stored, string logged)
    {
        using var server = new TestWebServer();
        server.Map("ad.png", Route.Ok(PngPicture.Encode(new Texture("ad", 2, 2)), "image/png"))
            .Map("huge.png", Route.Ok(WebFetchTests.PngHeaderClaiming(8000, 8000), "image/png"));
        using var rig = new RemoteRig(server, baseUrl: "");
        rig.Configs.MenuAdImgLink = server.Url(path);

        var routine = rig.Reader.StartRoutine(rig.Reader.LoadMenuAd());
        // The wait has a limit, so a routine that never ends fails the test instead of hanging it.
        Assert.True(rig.Until(() => routine.IsDone, 5));

        // A refused or missing picture must leave the texture null, not half filled.
        Assert.Equal(stored, rig.Manager.MenuAdTexture is not null);
        Assert.Contains(logged, rig.Log, StringComparison.Ordinal);
    }

    /// <summary>
    /// The third document declares an external entity pointing at a local file. It is fetched, but
    /// must leave no node behind, so the entity's content cannot reach the menu.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, "<games />", false)]
    [InlineData(NetworkReachability.ReachableViaLocalArea, "<games><game /></games>", true)]
    [InlineData(NetworkReachability.ReachableViaLocalArea, "<!DOCTYPE games [<!ENTITY e SYSTEM \"file:///etc/hostname\">]><games>&e;</games>", false)]
    public void MenuAdDocument_IsReadSafely_AndOnlyWithANetwork(NetworkReachability network, string document, bool read)
    {
        using var server = new TestWebServer();
        server.Map("menu.xml", Route.Ok(document));
        using var rig = new RemoteRig(server, baseUrl: "");
        rig.Test.Platform.Reachability = network;
        rig.Configs.MenuAdUrl = server.Url("menu.xml");

        var routine = rig.Reader.StartRoutine(rig.Reader.LoadMenuAdXML());
        Assert.True(rig.Until(() => routine.IsDone, 5));

        Assert.Equal(read, rig.Reader.MainMenuAdNode is not null);
        // Without a network the server must see no request; the refused document still counts as
        // one, since it is judged after it arrives.
        Assert.Equal(network == NetworkReachability.NotReachable ? 0 : 1, server.Hits("menu.xml"));
        if (network == NetworkReachability.NotReachable) Assert.Contains("Network Issue while Loading ALL XML 2", rig.Log, StringComparison.Ordinal);
    }

    [Fact]
    public void Offline_MenuAdRequestsAreNotMade()
    {
        using var server = new TestWebServer();
        server.Map("ad.png", Route.Ok(PngPicture.Encode(new Texture("ad", 2, 2)), "image/png")).Map("menu.xml", Route.Ok("<games />"));
        using var rig = new RemoteRig(server, offline: true);
        // The network is reported as available, so only the offline switch can hold the requests
        // back.
        rig.Test.Platform.Reachability = NetworkReachability.ReachableViaLocalArea;
        // Both links lead to documents the server would deliver, so zero hits cannot be put down
        // to a missing address.
        rig.Configs.MenuAdImgLink = server.Url("ad.png");
        rig.Configs.MenuAdUrl = server.Url("menu.xml");

        var picture = rig.Reader.StartRoutine(rig.Reader.LoadMenuAd());
        var document = rig.Reader.StartRoutine(rig.Reader.LoadMenuAdXML());
        rig.ReadToEnd();

        Assert.True(picture.IsDone && document.IsDone);
        // The third count covers the remote configuration document, which offline mode must leave
        // alone too.
        Assert.Equal((0, 0, 0), (server.Hits("ad.png"), server.Hits("menu.xml"), server.Hits(RemoteRig.DocumentPath)));
        Assert.Contains("remote configuration: offline", rig.Log, StringComparison.Ordinal);
    }
}
