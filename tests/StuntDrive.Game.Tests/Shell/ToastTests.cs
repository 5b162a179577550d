using StuntDrive.Engine.UI;
using StuntDrive.Game.content;
using StuntDrive.Game.content.Loading;
using StuntDrive.Game.content.Menu;
using StuntDrive.Game.content.Ui;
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
        // By now the first toast is 0.1 seconds past its hold and on its way out. The second
        // message must start the sequence again from the fade-in; otherwise the object would be
        // off before the check that follows.
        rig.Manager.ShowToast("Not enough coins");
        Assert.Equal("Not enough coins", message.Value);
        rig.Run(show.InSeconds + show.HoldSeconds);
        Assert.True(toast.Object.ActiveSelf, "the second message should run its full time");

        rig.Run(show.OutSeconds + 0.1f);
        Assert.False(toast.Object.ActiveSelf);
        Assert.Equal(0f, message.Alpha, 3);
        // A toast that has already switched itself off must come back to full alpha.
        rig.Manager.ShowToast("Again");
        rig.Run(show.InSeconds + 0.05f);
        Assert.Equal(1f, message.Alpha, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MenuScene_BringsItsOwnToastOnlyWhenStartedOnItsOwn(bool throughLoading)
    {
        using var t = new TestHost();
        t.Game.Log.Sink = (_, _) => { };
        GameContent.Register(t.Game);
        t.Host.LoadScene(throughLoading ? LoadingScene.Name : MenuScene.Name);
        Assert.True(t.Host.RunUntil(() => t.Scene.Name == MenuScene.Name, 400));
        t.Host.Step();

        var toasts = new List<ToastHandler>();
        // A toast made by the loading scene is in the persistent scene and one made by the menu is
        // in the menu scene, so both are searched. Inactive objects are included because a toast
        // is switched off until it has a message.
        foreach (var scene in new[] { t.Game.Scenes.Persistent, t.Scene })
        {
            foreach (var root in scene.Roots) root.GetComponentsInChildren(toasts, includeInactive: true);
        }
        var toast = Assert.Single(toasts);
        Assert.Same(ToastHandler.Instance, toast);
        Assert.Equal(throughLoading ? t.Game.Scenes.Persistent : t.Scene, toast.Scene);
        Assert.NotNull(toast.GetComponent<ToastShow>());
        toast.ShowToast("Vehicle unlocked");
        Assert.True(toast.Object.ActiveInHierarchy);
    }
}
