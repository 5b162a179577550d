using StuntDrive.Engine.Core;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.ads;

/// <summary>The crediting hook: every coin reward of the ads framework reaches the balance through it.</summary>
public sealed class CallbacksController : Behaviour
{
    public static CallbacksController? instance;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Adds <paramref name="coins"/>; the two kinds say why and do not change the amount.</summary>
    public void AddCoins(int coins, RewardDescType rewardDescType, RewardType rewardType) => AddCoins(coins);

    public void AddCoins(int coins)
    {
        Menupage.Addcash(coins);
        // A balance on screen shows the new amount at once.
        if (Component.Exists(Menupage.Obj)) Menupage.Obj!.CheckCash();
        Log.Info("CallbacksController: " + coins + " coins added");
    }
}
