using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using StuntDrive.Engine.Storage;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// Ghost files in the data directory ("ghosts/level03-car.ghost"): a small header, 20 bytes per physics step (position
/// as three floats, rotation as four 16-bit fractions) and a SHA-256 of all that, written crash-safely. A file that
/// is truncated, damaged or not a ghost of this level and kind is refused with a reason, never half used.
/// </summary>
public static class GhostStore
{
    public const string Folder = "ghosts";
    private static ReadOnlySpan<byte> Magic => "SDGH"u8;
    private const ushort Version = 1;
    /// <summary>
    /// In file order: magic, version, level, kind code, a zero byte, a zero 16-bit field, step
    /// seconds and pose count, 20 bytes in all. The offsets 4 to 16 used below follow from these
    /// sizes.
    /// </summary>
    private const int HeaderBytes = 4 + 2 + 2 + 1 + 1 + 2 + 4 + 4;
    private const int PoseBytes = 20;
    private const int HashBytes = 32;

    /// <summary>Half an hour of steps at 50 a second; a longer run is not kept.</summary>
    public const int MaxPoses = 90_000;

    /// <summary>
    /// 20 + 90,000 * 20 + 32 = 1,800,052 bytes; Load passes this as the read limit, so raising
    /// MaxPoses raises it too.
    /// </summary>
    public const long MaxFileBytes = HeaderBytes + (long)MaxPoses * PoseBytes + HashBytes;

    public static string PathFor(string dataDirectory, int level, string kind) =>
        Path.Combine(dataDirectory, Folder, LevelPart(level) + "-" + kind.ToLowerInvariant() + ".ghost");

    // A custom course's ghost is named after its file (all custom courses run under one level number).
    private static string LevelPart(int level) =>
        level == Levels.CustomCourses.LevelNumber && Levels.CustomCourses.Playing != null
            ? LevelRecords.RecordId(level)
            : "level" + level.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Whether a ghost is saved, or queued on <paramref name="writes"/> to be.</summary>
    public static bool Exists(string dataDirectory, int level, string kind, WriteQueue? writes = null)
    {
        string path = PathFor(dataDirectory, level, kind);
        return (writes != null && writes.TryGetPending(path, out _)) || File.Exists(path);
    }

    public static byte[] Encode(GhostRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return Encode(run.Level, run.Kind, run.StepSeconds, run.Poses);
    }

    public static byte[] Encode(int level, string kind, float stepSeconds, ReadOnlySpan<GhostPose> poses)
    {
        if (poses.Length == 0 || poses.Length > MaxPoses) throw new ArgumentException("a ghost holds 1 to " + MaxPoses + " poses", nameof(poses));
        var data = new byte[HeaderBytes + poses.Length * PoseBytes + HashBytes];
        var span = data.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(span[6..], checked((ushort)level));
        span[8] = KindCode(kind);
        span[9] = 0;
        BinaryPrimitives.WriteUInt16LittleEndian(span[10..], 0);
        BinaryPrimitives.WriteSingleLittleEndian(span[12..], stepSeconds);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], poses.Length);
        int at = HeaderBytes;
        foreach (var pose in poses)
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], pose.Position.X);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 4)..], pose.Position.Y);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 8)..], pose.Position.Z);
            var q = Quaternion.Normalize(pose.Rotation);
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 12)..], Fraction(q.X));
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 14)..], Fraction(q.Y));
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 16)..], Fraction(q.Z));
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 18)..], Fraction(q.W));
            at += PoseBytes;
        }
        SHA256.HashData(span[..at], span[at..]);
        return data;
    }

    /// <summary>Reads a ghost of <paramref name="level"/> and <paramref name="kind"/>; null with the reason otherwise.</summary>
    public static GhostRun? Decode(ReadOnlySpan<byte> data, int level, string kind, out string? problem)
    {
        problem = null;
        // The smallest ghost, with one pose, is 72 bytes; checking that first keeps the header
        // reads below inside the data.
        if (data.Length < HeaderBytes + PoseBytes + HashBytes || !data[..4].SequenceEqual(Magic)) return Refuse("not a ghost file", out problem);
        if (BinaryPrimitives.ReadUInt16LittleEndian(data[4..]) != Version) return Refuse("unknown ghost version", out problem);
        int count = BinaryPrimitives.ReadInt32LittleEndian(data[16..]);
        // The count comes from the file, so it is bounded before it sizes anything, and the length
        // must match exactly: 100 poses need 2,052 bytes.
        if (count <= 0 || count > MaxPoses || data.Length != HeaderBytes + (long)count * PoseBytes + HashBytes)
            return Refuse("truncated or padded (length does not match its pose count)", out problem);
        int body = HeaderBytes + count * PoseBytes;
        Span<byte> hash = stackalloc byte[HashBytes];
        SHA256.HashData(data[..body], hash);
        if (!hash.SequenceEqual(data[body..])) return Refuse("damaged (checksum mismatch)", out problem);
        if (BinaryPrimitives.ReadUInt16LittleEndian(data[6..]) != level || data[8] != KindCode(kind))
            return Refuse("recorded on another level or vehicle kind", out problem);
        float step = BinaryPrimitives.ReadSingleLittleEndian(data[12..]);
        // Written as a negated range so that NaN, which fails both comparisons, is refused as
        // well.
        if (!(step > 0f && step < 1f)) return Refuse("bad step length", out problem);

        var poses = new GhostPose[count];
        int at = HeaderBytes;
        for (int i = 0; i < count; i++)
        {
            var p = new Vector3(
                BinaryPrimitives.ReadSingleLittleEndian(data[at..]),
                BinaryPrimitives.ReadSingleLittleEndian(data[(at + 4)..]),
                BinaryPrimitives.ReadSingleLittleEndian(data[(at + 8)..]));
            var q = new Quaternion(
                FromFraction(BinaryPrimitives.ReadInt16LittleEndian(data[(at + 12)..])),
                FromFraction(BinaryPrimitives.ReadInt16LittleEndian(data[(at + 14)..])),
                FromFraction(BinaryPrimitives.ReadInt16LittleEndian(data[(at + 16)..])),
                FromFraction(BinaryPrimitives.ReadInt16LittleEndian(data[(at + 18)..])));
            // A stored unit rotation comes back with a squared length close to 1; one far below
            // that, such as four zeros, has no usable direction to normalize.
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || q.LengthSquared() < 0.5f)
                return Refuse("holds an impossible pose", out problem);
            // Rounding to 16 bits leaves the rotation slightly off unit length, hence the second
            // normalize.
            poses[i] = new GhostPose(p, Quaternion.Normalize(q));
            at += PoseBytes;
        }
        return new GhostRun(level, kind, step, poses);
    }

    /// <summary>Writes <paramref name="run"/> crash-safely; returns null or why it could not.</summary>
    public static string? Save(string dataDirectory, GhostRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return SafeWrite.AllBytes(PathFor(dataDirectory, run.Level, run.Kind), Encode(run));
    }

    /// <summary>
    /// Encodes the run now and leaves the crash-safe write to <paramref name="writes"/>, so the frame does not wait
    /// for the disk; <paramref name="done"/> hears, on the main thread, null or why the file could not be written.
    /// </summary>
    public static void SaveLater(WriteQueue writes, string dataDirectory, int level, string kind, float stepSeconds, ReadOnlySpan<GhostPose> poses,
        Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(writes);
        writes.Write(PathFor(dataDirectory, level, kind), Encode(level, kind, stepSeconds, poses), done);
    }

    /// <summary>The saved ghost, or null: none saved, or refused (then <paramref name="problem"/> says why, path included).</summary>
    public static GhostRun? Load(string dataDirectory, int level, string kind, out string? problem) => Load(dataDirectory, level, kind, null, out problem);

    /// <summary>As <see cref="Load(string, int, string, out string?)"/>, but a ghost still queued on <paramref name="writes"/> is read from there.</summary>
    public static GhostRun? Load(string dataDirectory, int level, string kind, WriteQueue? writes, out string? problem)
    {
        string path = PathFor(dataDirectory, level, kind);
        problem = null;
        if (writes != null && writes.TryGetPending(path, out var pending))
        {
            var queued = Decode(pending.Span, level, kind, out problem);
            if (problem != null) problem = path + " (queued to be written) is " + problem;
            return queued;
        }
        var read = RegularFile.TryRead(path, MaxFileBytes, out byte[] data, out string refused);
        if (read == FileReadResult.Missing) return null;
        if (read == FileReadResult.Refused)
        {
            problem = refused;
            return null;
        }
        var run = Decode(data, level, kind, out problem);
        if (problem != null) problem = path + " is " + problem;
        return run;
    }

    private static GhostRun? Refuse(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    /// <summary>
    /// Any kind other than LevelRecords.Bike, compared case-sensitively, is coded as 1.
    /// </summary>
    private static byte KindCode(string kind) => kind == LevelRecords.Bike ? (byte)2 : (byte)1;

    /// <summary>
    /// Scales -1 to 1 onto -32,767 to 32,767: 0.5 becomes 16,383.5, rounds to 16,384 and reads back
    /// as about 0.500015.
    /// </summary>
    private static short Fraction(float v) => (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);

    private static float FromFraction(short v) => v / (float)short.MaxValue;
}
