using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.Tests.Menus;

[Collection("game statics")]
public sealed class MenuMotionTests
{
    // The main menu's buttons fly in on every showing and must end where the page puts them (x -360), however
    // the tweens on one element mix and however soon the player leaves and comes back.
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // to settings and straight back, the main menu's entrance still running
    public void MainMenuEntrance_EndsWithEveryButtonAtHome_AndPlayBreathes(bool bounce)
    {
        using var m = new MenuHost();
        m.Run(0.3f);
        if (bounce)
        {
            m.Main.ShowSettingspage();
            m.Run(1.1f);
            m.Settings.ShowMenupage();
            m.Run(0.75f);
            m.Main.ShowSettingspage();
            m.Run(1.1f);
            m.Settings.ShowMenupage();
        }
        m.Run(3f);
        foreach (var name in new[] { "PlayBtn", "LevelsBtn", "SettingsBtn" })
            Assert.Equal(-360f, m.Button(name).Transform.LocalPosition.X, 0.5f);
        Assert.True(m.T.Game.System<Tween>().IsTweening(m.Button("PlayBtn").Object));
    }
}
