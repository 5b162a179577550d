namespace StuntDrive.Engine.Storage;

/// <summary>The type a stored preference has; the numbers are part of the file's checksum.</summary>
internal enum PreferenceKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One stored value with its type, kept unboxed.</summary>
internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    // Ints and floats share the 32 bits, so floats compare by bit pattern: NaN equals itself and -0 differs from 0,
    // which is what "unchanged" means for a value that is written back to disk bit for bit.
    private readonly int _bits;
    private readonly string? _text;

    private PreferenceValue(PreferenceKind kind, int bits, string? text)
    {
        Kind = kind;
        _bits = bits;
        _text = text;
    }

    public PreferenceKind Kind { get; }

    public int Int => _bits;

    public float Float => BitConverter.Int32BitsToSingle(_bits);

    public int Bits => _bits;

    public string Text => _text ?? "";

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, null);

    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PreferenceValue FromString(string value) => new(PreferenceKind.String, 0, value);

    public bool Equals(PreferenceValue other) =>
        Kind == other.Kind && _bits == other._bits && string.Equals(_text, other._text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PreferenceValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, _bits, _text);
}
