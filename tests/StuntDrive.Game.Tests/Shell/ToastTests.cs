using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Loading;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Shell;

[Collection("game statics")]
public sealed class ToastTests
{
    [Fact]
    public void Toast_ShowsOverTheNextScene_FadesOutOnItsOwn_AndANewMessageRestartsIt()
    {
        using var rig = new LaunchRig();
        Assert.True(rig.Host.RunUntil(() => rig.Count(LoadingScene.NextScene) == 1, 400));
        var toast = ToastHandler.Instance!;
        var show = toast.GetComponent<ToastShow>()!;
        var message = toast.ToastTxt!;
        Assert.False(toast.Object.ActiveSelf);

        // Paused games show toasts too: the animation runs in real time.
        rig.Game.Time.Scale = 0f;
        rig.Manager.ShowToast("500 coins added successfully");
        Assert.True(toast.Object.ActiveInHierarchy);
        Assert.Equal("500 coins added successfully", message.Value);
        rig.Run(show.InSeconds + 0.1f);
        Assert.Equal(1f, message.Alpha, 3);

        rig.Run(show.HoldSeconds);
        rig.Manager.ShowToast("Not enough coins");
        Assert.Equal("Not enough coins", message.Value);
        rig.Run(show.InSeconds + show.HoldSeconds);
        Assert.True(toast.Object.ActiveSelf, "the second message should run its full time");

        rig.Run(show.OutSeconds + 0.1f);
        Assert.False(toast.Object.ActiveSelf);
        Assert.Equal(0f, message.Alpha, 3);
        rig.Manager.ShowToast("Again");
        rig.Run(show.InSeconds + 0.05f);
        Assert.Equal(1f, message.Alpha, 3);
    }
}
