using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.UI;

/// <summary>
/// Lets pointers reach the elements of the canvas on the same object. Without an enabled one, touches and clicks pass
/// through the canvas to whatever lies below it.
/// </summary>
public sealed class TouchRaycaster : Behaviour
{
}
