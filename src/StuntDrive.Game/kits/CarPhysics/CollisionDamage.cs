using System.Numerics;

namespace StuntDrive.Game.kits.CarPhysics;

/// <summary>
/// How hard a collision hits the car, from 0 (grazing) to 1 (head-on). Contacts along the car's up axis (landings,
/// scraping the floor) are discounted, so only hits against the body's sides, nose and tail wear it down.
/// </summary>
public static class CollisionDamage
{
    /// <summary>Below this length the velocity left after discounting is treated as none.</summary>
    public const float NegligibleVelocity = 0.00001f;

    /// <summary>
    /// The hit value of a contact with relative velocity <paramref name="relativeVelocity"/> and normal
    /// <paramref name="normal"/> on a car whose up axis is <paramref name="up"/>. False, with 0, when the contact is
    /// too slow or too glancing to count against <paramref name="minimumForce"/>.
    /// </summary>
    public static bool TryGetHit(Vector3 relativeVelocity, Vector3 normal, Vector3 up, float minimumForce, out float value)
    {
        value = 0f;
        if (!(relativeVelocity.Length() >= minimumForce)) return false;
        Vector3 w = relativeVelocity * (1f - MathF.Abs(Vector3.Dot(up, normal)));
        float length = w.Length();
        float c = length > NegligibleVelocity ? MathF.Abs(Vector3.Dot(normal, w / length)) : 0f;
        if (!(length * c >= minimumForce)) return false;
        value = c;
        return true;
    }
}
