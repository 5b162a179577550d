using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.kits.BikeRider;

/// <summary>
/// Fits a <see cref="WheelSkidMarks"/> and its trail to each wheel-collider holder of the motorbike on this object.
/// The holders only exist once the controller has set itself up, so this runs when it starts.
/// </summary>
public sealed class BikeSkidMarks : Behaviour
{
    /// <summary>Width of the mark, about the tyre's.</summary>
    public float Width { get; set; } = 0.14f;

    protected override void OnStart()
    {
        var bike = GetComponent<AIControl>();
        if (bike == null) return;
        var wheels = bike.wheels;
        for (int i = 0; i < wheels.Length; i++)
        {
            var holder = wheels[i]?.collider.Object;
            if (holder == null || holder.GetComponent<WheelSkidMarks>() != null) continue;
            float width = Width;
            holder.AddComponent<SkidTrail>(t => t.Width = width);
            holder.AddComponent<WheelSkidMarks>();
        }
    }
}
