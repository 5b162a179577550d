namespace StuntDrive.Game.ads;

/// <summary>Pages reported to the dispatcher. The numbers index the banner flag table and the remote lists.</summary>
public enum PageType
{
    Menu = 0,
    LvlSelection = 1,
    Upgrade = 2,
    InGame = 3,
    LCPage = 4,
    LFPage = 5,
    Pause = 6,
    Settings = 7,
    Store = 8,
    Loading = 9,
}
