using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Game.gameplay;

/// <summary>Hangs in the air until something hits it, then falls.</summary>
public sealed class Parachute : Behaviour
{
    protected override void OnCollisionEnter(Collision c)
    {
        var body = GetComponent<RigidBody>();
        if (body != null) body.UseGravity = true;
    }
}
