using StuntDrive.Engine.Core;

namespace StuntDrive.Game.shell;

// TEMPORARY until the controller lands on main: the members the reward pop-ups read. Deleted at the merge.
public sealed partial class AdManager
{
    public SceneObject? Upgrades_N_Camera;
    public SceneObject? Loading;
    public int WelcomeGiftReward;
    public int RewardToWatchAnotherVideo;
    public int OfflineBonus_Hour = 200;
    public int DailyBonus = 1000;
    public int SessionCount;

    public void ShowToast(string msg)
    {
        if (Component.Exists(ToastHandler.Instance)) ToastHandler.Instance!.ShowToast(msg);
    }
}

// TEMPORARY until the game's own seeded generator lands on main.
internal static class GameRandomShim
{
    private static readonly Random Seeded = new(12345);

    extension(Engine.Core.Game game)
    {
        public Random Random => Seeded;
    }
}
