/*
 * Tells whether a network can be reached, and which way.
 */
namespace StuntDrive.Engine.Platform;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrier,
    ReachableViaLocalArea,
}
