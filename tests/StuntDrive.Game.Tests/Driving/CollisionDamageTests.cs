using System.Numerics;
using StuntDrive.Game.kits.CarPhysics;

namespace StuntDrive.Game.Tests.Driving;

public sealed class CollisionDamageTests
{
    private const float MinimumForce = 5f;

    public static TheoryData<string, Vector3, Vector3, bool, float> Hits => new()
    {
        // Contact normals point from the other collider toward the car; the car stands upright (up = +y).
        { "head-on into a wall", new(0f, 0f, 12f), new(0f, 0f, -1f), true, 1f },
        { "head-on, slowly", new(0f, 0f, 4.9f), new(0f, 0f, -1f), false, 0f },
        { "head-on at exactly the minimum", new(0f, 0f, 5f), new(0f, 0f, -1f), true, 1f },
        { "grazing a wall", new(0f, 0f, 12f), Vector3.Normalize(new(-1f, 0f, -0.1f)), false, 0f },
        { "grazing a wall, fast", new(0f, 0f, 60f), Vector3.Normalize(new(-1f, 0f, -0.1f)), true, 0.0995f },
        { "a hit at 45 degrees", new(0f, 0f, 20f), Vector3.Normalize(new(-1f, 0f, -1f)), true, 0.7071f },
        { "a flat landing", new(0f, -12f, 0f), Vector3.UnitY, false, 0f },
        { "a hard landing on a slope", new(0f, -15f, 3f), Vector3.Normalize(new(0f, 1f, -0.2f)), false, 0f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void HitValue_HeadOnIsAboutOne_GrazingLittle_BelowTheMinimumNothing(string hit, Vector3 velocity, Vector3 normal, bool counts, float value)
    {
        bool got = CollisionDamage.TryGetHit(velocity, normal, Vector3.UnitY, MinimumForce, out float v);
        Assert.True(counts == got, hit);
        Assert.Equal(value, v, 3);
    }

    [Fact]
    public void HitValue_FollowsTheCarsOwnUpAxis()
    {
        // A car on its side meets the ground with its roof line: that is a side hit for the car, not a landing.
        Vector3 up = Vector3.UnitX;
        Assert.True(CollisionDamage.TryGetHit(new Vector3(0f, -10f, 0f), Vector3.UnitY, up, MinimumForce, out float v));
        Assert.Equal(1f, v, 3);
    }
}
