using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.UI;

/// <summary>
/// Clips the drawing and hit-testing of everything below this object to this object's rectangle (the viewport of a
/// scroll view). Nested regions clip to their overlap.
/// </summary>
public sealed class ClipRegion : Behaviour
{
}
