/*
 * Builds the sample config XML as one interpolated string, in which only the picture links depend
 * on the caller.
 */
namespace StuntDrive.ConfigServer;

/// <summary>The sample "GameData" document: every section of the format, with values that show in the game's log.</summary>
internal static class SampleDocument
{
    /// <summary>
    /// The root value is pasted straight before "pictures/", so it must end with a slash and
    /// already be valid inside an XML attribute. The closing quotes set the indentation that is
    /// stripped, which puts the XML declaration at the very first character, where XML requires it.
    /// The fourth card reuses the picture and link of the first.
    /// </summary>
    public static string Text(string root) =>
        $"""
        <?xml version="1.0" encoding="utf-8"?>
        <GameData Addelay="" Version="" PopUpLvls="" WatchToUnlockPop="" AdIn="">
          <Addelay Addelay="45" AdStartLvl="2" />
          <Version Version="1.4" />
          <PopUpLvls RateInLvls="3_6" ShareInLvls="4_8" GiftInLvls="2_5_9" GiftCoins="500" />
          <WatchToUnlockPop LCCount="3_7" LFCount="2_4" />
          <AdType RotationType="1_2" RotationRewardType="2_1" RotationBannerType="1_2_3" AdPriority="1_2_1" />
          <AdIn pages="1_0_0_0_1_1_0_0_0" BannerAdPages="1_1_1_0_0_0_1_0_0_0" AdsOn="1" MenuAdOn="1" />
          <Debug IsOn="1" />
          <moregames IsMgOn="1"
                     mgImgLink1="{root}pictures/mg1.png" mgLinkto1="market://details?id=com.stuntdrive.ramps"
                     mgImgLink2="{root}pictures/mg2.png" mgLinkto2="market://details?id=com.stuntdrive.loops"
                     mgImgLink3="{root}pictures/mg3.png" mgLinkto3="https://stuntdrive.example/games/rally"
                     mgImgLink4="{root}pictures/mg1.png" mgLinkto4="market://details?id=com.stuntdrive.ramps" />
          <IP On="0" />
        </GameData>
        """;
}
