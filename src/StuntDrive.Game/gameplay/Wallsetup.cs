using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Game.gameplay;

/// <summary>A brick wall's trigger: the bricks stand kinematic until the vehicle drives into it.</summary>
public sealed class Wallsetup : Behaviour
{
    public List<RigidBody?> Allbricks = new();

    /// <summary>Hands every brick to physics, so the wall collapses; releasing it again changes nothing.</summary>
    public void Enableallbricks()
    {
        for (int i = 0; i < Allbricks.Count; i++)
        {
            var brick = Allbricks[i];
            if (!Component.Exists(brick)) continue;
            brick!.IsKinematic = false;
            brick.WakeUp();
        }
    }
}
