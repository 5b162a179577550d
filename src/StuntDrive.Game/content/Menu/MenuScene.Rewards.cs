using StuntDrive.Engine.Core;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.Rewards;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.content.Menu;

public static partial class MenuScene
{
    /// <summary>
    /// The queue that opens the timed reward pop-ups once the menu is free. The pop-ups and the reward timers come
    /// with the application controller; a menu run on its own gets its own.
    /// </summary>
    private static RewardPopUpQueue BuildRewards(Scene scene, MenuNavigator nav)
    {
        if (!Component.Exists(DateController.Instance)) new SceneObject(scene, "DateController").AddComponent<DateController>();
        if (!Component.Exists(WelcomeGiftPage.instance))
        {
            var owner = new SceneObject(scene, "RewardPopUps");
            if (!Component.Exists(CallbacksController.instance)) owner.AddComponent<CallbacksController>();
            RewardPopUps.Build(owner);
        }
        // The same overlays that hold the keys back hold the pop-ups back.
        return new SceneObject(scene, "RewardPopUpQueue").AddComponent<RewardPopUpQueue>(q => q.Blockers = nav.Blockers);
    }
}
