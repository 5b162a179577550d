namespace StuntDrive.Game.gameplay;

/// <summary>
/// The one path from a motorbike input (an on-screen button, a key, the level controller) into the ridden
/// motorbike; with none ridden the input goes nowhere.
/// </summary>
internal static class BikeInputs
{
    public static void AccelForward(AIControl? bike, float amount)
    {
        if (bike != null) bike.accelFwd = amount;
    }

    public static void AccelBack(AIControl? bike, float amount)
    {
        if (bike != null) bike.accelBack = amount;
    }

    public static void Steer(AIControl? bike, float amount)
    {
        if (bike != null) bike.steerAmount = amount;
    }

    public static void HandBrake(AIControl? bike, bool braking)
    {
        if (bike != null) bike.brake = braking;
    }

    public static void Shift(AIControl? bike, bool shifting)
    {
        if (bike != null) bike.shift = shifting;
    }
}
