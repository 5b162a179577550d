/*
 * Drives a physics car into walls, along a wall and onto the ground, and checks the damage shown
 * by the HUD health bar and by the car's own Damage value. Each test builds a Fixture, which wraps
 * a CarRig and adds a bar hooked to a UIcontrols. Where a test could pass simply because nothing
 * was touched, a ContactCounter on the wall or ground proves the contact took place.
 * UIcontrols.Obj is static, so the class runs in the non-parallel "game statics" collection and
 * the fixture clears it on disposal.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Driving;

[Collection("game statics")]
public sealed class CarDamageTests
{
    /// <summary>The car rig with the level controller's health bar (the controller itself kept from starting a level).</summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(Vector3? position = null, Quaternion? rotation = null, bool settle = true, float frameDelta = 0.02f)
        {
            Rig = new CarRig(position: position, rotation: rotation, frameDelta: frameDelta);
            var canvas = UiFactory.CreateCanvas(Rig.T.Scene, "HUD");
            Bar = UiFactory.CreateImage(canvas.Object, "HealthBar", Vector2.Zero, new Vector2(200f, 20f), Color.White);
            Bar.FillAmount = 1f;
            var image = Bar;
            Ui = new SceneObject(Rig.T.Scene, "UIcontrols").AddComponent<UIcontrols>(u =>
            {
                u.Enabled = false;
                u.HealthBar = image;
            });
            // The landing test turns settling off, because the car would otherwise fall and come
            // to rest before the test gives it its velocity.
            if (settle) Rig.Settle();
        }

        public CarRig Rig { get; }

        public Image Bar { get; }

        public UIcontrols Ui { get; }

        /// <summary>A static wall that counts the solid contacts it gets.</summary>
        public ContactCounter Wall(Vector3 centre, Vector3 size)
        {
            var wall = new SceneObject(Rig.T.Scene, "Wall");
            wall.Transform.Position = centre;
            wall.AddComponent<BoxCollider>(c => c.Size = size);
            return wall.AddComponent<ContactCounter>();
        }

        public void Dispose()
        {
            Rig.Dispose();
            // A static outlives the scene, so a reference left here would leak into the next test.
            UIcontrols.Obj = null;
        }
    }

    private sealed class ContactCounter : Behaviour
    {
        public int Count;

        protected override void OnCollisionEnter(Collision collision) => Count++;
    }

    [Theory]
    [InlineData(21f, 0.02f)]
    [InlineData(45f, 0.02f)]
    [InlineData(45f, 0.03f)]    // a slower frame rate: sometimes two physics steps a frame
    [InlineData(45f, 1f / 60f)]
    public void HeadOnIntoAWall_ReportsOneHitOfAboutOne_SlowsTheCar_AndARepairUndoesIt(float wallAt, float frameDelta)
    {
        using var f = new Fixture(frameDelta: frameDelta);
        var car = f.Rig.Car;
        f.Wall(new Vector3(0f, 1.5f, wallAt), new Vector3(12f, 3f, 2f));
        f.Rig.DriveUntil(1f, 0f, () => car.Damage > 0f, 6f);
        Assert.True(car.Damage > 0f, "the car hit the wall");
        // The car is left without throttle for 1.5 s, so a second report from the same crash would
        // have time to show in the bar.
        f.Rig.DriveUntil(0f, 0f, () => false, 1.5f);

        // A hit of value v takes 0.125 * v off the bar, so v is read back from the fill: a fill of
        // 0.88 gives 0.12 / 0.125 = 0.96. Two such reports would give about 1.9 and fail the range
        // below.
        float value = (1f - f.Bar.FillAmount) / 0.125f;
        Assert.InRange(value, 0.9f, 1f); // one report, of about 1
        Assert.Equal(0.125f * value, car.Damage, 4);
        Assert.Equal(car.maxSpeedTemp * (1f - car.DamageSpeedLoss * value), car.maxspeed, 2);

        float wear = car.Damage;
        car.RepairCar();
        // Halfway through the repair the top speed is already back in full, while Damage is still
        // wearing off and must lie between 30 and 70 percent of where it began.
        f.Rig.Run(car.RepairSeconds / 2f);
        Assert.True(car.repairNow, "the repair is under way");
        Assert.Equal(car.maxSpeedTemp, car.maxspeed);
        Assert.InRange(car.Damage, wear * 0.3f, wear * 0.7f);
        f.Rig.Run(car.RepairSeconds / 2f + 0.05f);
        Assert.False(car.repairNow);
        Assert.Equal(0f, car.Damage);
    }

    [Theory]
    [InlineData(20f, 15f, true, 0.02f)]
    [InlineData(20f, 15f, true, 0.03f)]
    [InlineData(20f, 25f, false, 0.02f)]
    [InlineData(10f, 8f, true, 0.02f)]
    [InlineData(10f, 12f, false, 0.03f)]
    public void TheMinimumCollisionForce_IsWeighedAgainstTheSpeedOfTheImpact(float speed, float minimum, bool counts, float frameDelta)
    {
        using var f = new Fixture(frameDelta: frameDelta);
        var car = f.Rig.Car;
        car.MinimumCollisionForce = minimum;
        var wall = f.Wall(new Vector3(0f, 1.5f, 6f), new Vector3(12f, 3f, 2f));
        // The velocity is set directly and the wall's near face is only 5 m ahead (6 minus half
        // its depth of 2), so the car arrives at close to the given speed.
        f.Rig.Body.Velocity = car.Transform.Forward * speed;
        f.Rig.DriveUntil(0.4f, 0f, () => wall.Count > 0, 2f);
        f.Rig.DriveUntil(0f, 0f, () => false, 0.5f);
        Assert.True(wall.Count > 0, "the car hit the wall");
        Assert.Equal(counts, f.Bar.FillAmount < 1f);
    }

    [Fact]
    public void ScrapingAlongAWall_DoesNoDamage()
    {
        using var f = new Fixture(rotation: MathUtil.FromEuler(0f, 5f, 0f));
        var wall = f.Wall(new Vector3(2.5f, 1.5f, 60f), new Vector3(1f, 3f, 120f));
        // The nose points 5 degrees toward the wall, so of the speed of 22 only about 22 * sin 5 =
        // 1.9 goes into it.
        f.Rig.Body.Velocity = f.Rig.Car.Transform.Forward * 22f;
        f.Rig.DriveUntil(0.3f, 0f, () => false, 3f);
        Assert.True(wall.Count > 0, "the car scraped the wall");
        Assert.Equal(1f, f.Bar.FillAmount);
        Assert.Equal(0f, f.Rig.Car.Damage);
    }

    [Theory]
    [InlineData(20f, 0f)]   // nose first
    [InlineData(-15f, 0f)]  // tail first
    [InlineData(0f, 25f)]   // on two wheels
    public void LandingFromAJump_DoesNoDamage_EvenWhenTheBodyStrikesTheGround(float pitch, float roll)
    {
        using var f = new Fixture(position: new Vector3(0f, 4f, 0f), rotation: MathUtil.FromEuler(pitch, 0f, roll), settle: false);
        // The ground's box collider sits on a child of Ground, so the counter is added to that
        // child rather than to Ground itself.
        var ground = f.Rig.Ground.GetComponentInChildren<BoxCollider>()!.Object.AddComponent<ContactCounter>();
        f.Rig.Body.Velocity = new Vector3(0f, -4f, 14f);
        f.Rig.Run(3f);
        Assert.True(f.Rig.Car.IsGrounded);
        Assert.True(ground.Count > 0, "the body itself struck the ground");
        Assert.Equal(1f, f.Bar.FillAmount);
        Assert.Equal(0f, f.Rig.Car.Damage);
    }
}
