namespace StuntDrive.Engine.Tweening;

/// <summary>
/// Easing curves, in the fixed order the game's data refers to them by number: seven families as in, out and in-out
/// (0 to 20), then linear (21), spring (22), bounce (23 to 25), back (26 to 28), elastic (29 to 31) and punch (32).
/// </summary>
public enum Easing
{
    QuadraticIn = 0,
    QuadraticOut = 1,
    QuadraticInOut = 2,
    CubicIn = 3,
    CubicOut = 4,
    CubicInOut = 5,
    QuarticIn = 6,
    QuarticOut = 7,
    QuarticInOut = 8,
    QuinticIn = 9,
    QuinticOut = 10,
    QuinticInOut = 11,
    SineIn = 12,
    SineOut = 13,
    SineInOut = 14,
    ExponentialIn = 15,
    ExponentialOut = 16,
    ExponentialInOut = 17,
    CircularIn = 18,
    CircularOut = 19,
    CircularInOut = 20,
    Linear = 21,

    /// <summary>Overshoots the target and settles on it in a few damped swings.</summary>
    Spring = 22,
    BounceIn = 23,
    BounceOut = 24,
    BounceInOut = 25,

    /// <summary>Pulls back below the start before moving.</summary>
    BackIn = 26,

    /// <summary>Overshoots the target, then comes back to it.</summary>
    BackOut = 27,
    BackInOut = 28,
    ElasticIn = 29,
    ElasticOut = 30,
    ElasticInOut = 31,

    /// <summary>Goes out to the target and swings back to the start: 0 at both ends, peaking at 1 early on.</summary>
    Punch = 32,
}
