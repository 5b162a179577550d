namespace StuntDrive.Game.ads;

/// <summary>Why coins are given; picks the thank-you text of the coins-added pop-up.</summary>
public enum RewardDescType
{
    WelcomeGift = 0,
    WatchVideo = 1,
    Sharing = 2,
    Rating = 3,
    Notification = 4,
    Gift = 5,
    Other = 6,
}
