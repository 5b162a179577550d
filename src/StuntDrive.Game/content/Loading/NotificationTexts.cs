/*
 * Holds the fixed reminder strings that LoadingScene.BuildNotifications assigns to the
 * NotificationHandler component while the loading scene is built.
 */
namespace StuntDrive.Game.content.Loading;

/// <summary>The reminders sent while the player stays away, in the order they come due (one every 3 days).</summary>
public static class NotificationTexts
{
    /// <summary>
    /// Position decides when a line is due, so its wording has to suit its place: "waiting weeks"
    /// stands near the end. The level and vehicle counts are plain text, not read from the roster,
    /// and must be edited by hand when those change.
    /// </summary>
    public static readonly string[] All =
    [
        "Your garage misses you. The engines are warm and the ramps are waiting!",
        "Three stars are still out there on the track. Come and grab them!",
        "That loop won't jump itself. Take a run at it today!",
        "New record time? There's only one way to find out.",
        "Your coins are piling up. Maybe it's time for a faster ride?",
        "The brick walls have been rebuilt. Go knock them down again!",
        "A motorbike in the garage is itching for a wheelie.",
        "One more level, one more finish line. You've got this.",
        "The crash zones are quiet without you. Too quiet.",
        "Checkpoints reset, tyres pumped. Ready for another run?",
        "You were so close to the next level. Finish what you started!",
        "Fifteen levels, thirty-five vehicles: how many have you tried?",
        "The stunt course has been waiting weeks. Show it who's boss!",
        "It's been a while, driver. Your seat is still warm. Come back for a spin!",
    ];
}
