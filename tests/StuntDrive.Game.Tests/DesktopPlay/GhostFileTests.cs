/*
 * Checks that a recorded ghost run survives its file format, and that an unusable file gives null
 * and a reason instead of an exception. Save and Load work on a path derived from directory, level
 * and kind, while Encode and Decode work on bytes alone. The tests start from the run built by
 * Sample and either compare it after a round trip or spoil its encoded bytes first.
 */
using System.Numerics;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Game.content.Play;

namespace StuntDrive.Game.Tests.DesktopPlay;

public sealed class GhostFileTests
{
    /// <summary>
    /// The position changes on all three axes and the rotation on all three angles from pose to
    /// pose, so a lost, swapped or shifted pose shows up. Step 10, for example, has x = 4 and z =
    /// -2.5.
    /// </summary>
    private static GhostRun Sample(int level = 3, string kind = LevelRecords.Car, int steps = 120)
    {
        var poses = new GhostPose[steps];
        for (int i = 0; i < steps; i++)
            poses[i] = new GhostPose(new Vector3(i * 0.4f, 1f + MathF.Sin(i * 0.1f), -i * 0.25f), MathUtil.FromEuler(i * 1.5f, i * 3f, -i));
        return new GhostRun(level, kind, 0.02f, poses);
    }

    [Fact]
    public void AGhost_RoundTripsThroughItsFile()
    {
        using var t = new TestHost();
        var run = Sample();
        Assert.Null(GhostStore.Save(t.Directory, run));

        var back = GhostStore.Load(t.Directory, 3, LevelRecords.Car, out string? problem);

        Assert.Null(problem);
        Assert.NotNull(back);
        Assert.Equal(run.Poses.Length, back!.Poses.Length);
        Assert.Equal(0.02f, back.StepSeconds);
        for (int i = 0; i < run.Poses.Length; i++)
        {
            Assert.Equal(run.Poses[i].Position, back.Poses[i].Position); // positions are kept exactly
            // A quaternion and its negation are the same rotation, so the sign of the dot product
            // is dropped; 1 means equal.
            float dot = MathF.Abs(Quaternion.Dot(run.Poses[i].Rotation, back.Poses[i].Rotation));
            Assert.True(dot > 0.99999f, "rotation " + i + " drifted: " + dot);
        }
        // For 120 poses this is 2452 bytes. At 20 bytes a pose there is no room for seven floats
        // (28 bytes), which is why rotations are compared with a tolerance.
        Assert.Equal(20 * 120 + 20 + 32, new FileInfo(GhostStore.PathFor(t.Directory, 3, LevelRecords.Car)).Length);
        // A finished save must leave no temporary file beside the ghost.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(GhostStore.PathFor(t.Directory, 3, LevelRecords.Car))!, "*.tmp"));
    }

    /// <summary>
    /// Each entry turns a good encoding into a bad one. The damaged case flips a single bit and
    /// keeps the length, so a length check alone would not find it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Spoilt => new()
    {
        { "truncated", b => b[..^7] },
        { "padded", b => [.. b, 0] },
        { "damaged", b => { var c = (byte[])b.Clone(); c[60] ^= 0x40; return c; } },
        { "not a ghost", b => "{\"not\":\"a ghost\"}"u8.ToArray() },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void ASpoiltGhostFile_IsRefusedWithAReason(string name, Func<byte[], byte[]> spoil)
    {
        using var t = new TestHost();
        string path = GhostStore.PathFor(t.Directory, 3, LevelRecords.Car);
        // Nothing has been saved yet, so the folder has to be made before the bytes are written
        // directly.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, spoil(GhostStore.Encode(Sample())));

        var run = GhostStore.Load(t.Directory, 3, LevelRecords.Car, out string? problem);

        Assert.Null(run);
        Assert.False(string.IsNullOrEmpty(problem), name);
        Assert.Contains(path, problem);
    }

    [Theory]
    [InlineData(4, LevelRecords.Car)]
    [InlineData(3, LevelRecords.Bike)]
    public void AGhostOfAnotherLevelOrKind_IsRefused(int level, string kind)
    {
        // The sample is a car on level 3, and each case differs from it in one respect, so level
        // and kind are checked separately.
        byte[] file = GhostStore.Encode(Sample());
        Assert.Null(GhostStore.Decode(file, level, kind, out string? problem));
        Assert.Contains("another level", problem);
    }

    [Fact]
    public void ADirectoryWhereTheGhostShouldBe_IsRefused_NotACrash()
    {
        using var t = new TestHost();
        // The directory sits at the exact path of the ghost file, where opening it as a file would
        // fail.
        Directory.CreateDirectory(GhostStore.PathFor(t.Directory, 3, LevelRecords.Car));
        Assert.Null(GhostStore.Load(t.Directory, 3, LevelRecords.Car, out string? problem));
        Assert.Contains("directory", problem);
    }
}
