namespace StuntDrive.Game.ads;

/// <summary>The kind of reward handed to the crediting hook.</summary>
public enum RewardType
{
    WelcomeGift = 0,
    Coins = 1,
    DoubleCoins = 2,
    Resume = 3,
    WatchVideoAgain = 4,
    Gift = 5,
}
