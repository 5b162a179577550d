/*
 * Serves the sample document and its drawn pictures from a TestWebServer, lets RemoteRig read
 * them, and checks a value from several sections plus the picture slots. Changing the sample's
 * version, coin list or links means changing the figures here.
 */
using StuntDrive.ConfigServer;

namespace StuntDrive.Game.Tests.Remote;

/// <summary>The repository's sample server document applies whole, so the README's demonstration keeps working.</summary>
[Collection("game statics")]
public sealed class SampleServerTests
{
    [Fact]
    public void SampleDocument_AppliesEverySection_AndItsPicturesArrive()
    {
        using var server = new TestWebServer();
        server.Map(RemoteRig.DocumentPath, Route.Ok(SampleDocument.Text(server.Root)));
        for (int n = 1; n <= SamplePictures.Count; n++) server.Map($"pictures/mg{n}.png", Route.Ok(SamplePictures.Draw(n), "image/png"));
        using var rig = new RemoteRig(server);

        rig.ReadToEnd();
        Assert.True(rig.Reader.IsXmlDataLoaded, rig.Log);
        // Pictures arrive after the reading sequence ends, so frames are stepped until no slot is
        // null, for at most 5 s.
        Assert.True(rig.Until(() => rig.Manager.MgImgList.TrueForAll(p => p is not null), 5), rig.Log);

        var c = rig.Configs;
        Assert.Equal("1.4", c.CurrentVersion);
        Assert.Equal(20, c.GiftBoxCoinsList.Count);
        Assert.Equal(4, c.MgLinkToList.Count);
        Assert.Equal(1, c.IsDebugOn);
        Assert.Equal(1, server.Hits("pictures/mg1.png")); // entries 1 and 4 share it
        // The rig's sink puts the level in front of each line, so an entry logged at warning level
        // fails this as well as one that mentions the word.
        Assert.DoesNotContain("warning", rig.Log, StringComparison.OrdinalIgnoreCase);
    }
}
