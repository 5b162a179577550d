using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace StuntDrive.Engine.Storage;

/// <summary>
/// The preferences file: a format version, the values with their types, and a SHA-256 of the values.
/// </summary>
/// <remarks>
/// <code>
/// { "format": 1,
///   "values": { "coins": { "type": "int", "value": 120 }, "name": { "type": "string", "value": "Ann" } },
///   "sha256": "..." }
/// </code>
/// The checksum covers a binary form of the parsed values (version, then each key in ordinal order with its type
/// and value), not the JSON text, so reformatting the file keeps it valid while any changed value or type fails it.
/// Written and read with Utf8JsonWriter and JsonDocument: no reflection, safe to trim and compile ahead of time.
/// Floats are written in the shortest form that reads back to the same bits; NaN and the infinities, which JSON
/// numbers cannot hold, as the strings "NaN", "Infinity" and "-Infinity".
/// </remarks>
internal static class PreferencesFormat
{
    private const string FormatProperty = "format";
    private const string ValuesProperty = "values";
    private const string ChecksumProperty = "sha256";
    private const string TypeProperty = "type";
    private const string ValueProperty = "value";
    private const string IntType = "int";
    private const string FloatType = "float";
    private const string StringType = "string";

    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 8 };
    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true };

    /// <summary>
    /// Writes the whole file into <paramref name="output"/>, using <paramref name="sortedKeys"/> and
    /// <paramref name="scratch"/> as reusable working space.
    /// </summary>
    public static void Write(
        ArrayBufferWriter<byte> output,
        Dictionary<string, PreferenceValue> values,
        List<string> sortedKeys,
        ArrayBufferWriter<byte> scratch)
    {
        SortKeys(values, sortedKeys);
        output.ResetWrittenCount();
        using var writer = new Utf8JsonWriter(output, WriteOptions);
        writer.WriteStartObject();
        writer.WriteNumber(FormatProperty, Preferences.Version);
        writer.WriteStartObject(ValuesProperty);
        foreach (string key in sortedKeys)
        {
            PreferenceValue value = values[key];
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteString(TypeProperty, IntType);
                    writer.WriteNumber(ValueProperty, value.Int);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString(TypeProperty, FloatType);
                    WriteFloat(writer, value.Float);
                    break;
                default:
                    writer.WriteString(TypeProperty, StringType);
                    writer.WriteString(ValueProperty, value.Text);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteString(ChecksumProperty, Checksum(values, sortedKeys, scratch));
        writer.WriteEndObject();
        writer.Flush();
        output.Write("\n"u8);
    }

    /// <summary>
    /// Parses a file into <paramref name="values"/>. Returns null on success, else why the file is unusable
    /// (<paramref name="values"/> then holds partial content and must be discarded, unless
    /// <paramref name="onlyChecksum"/> says every value was read and only the checksum failed).
    /// </summary>
    public static string? Read(ReadOnlyMemory<byte> bytes, Dictionary<string, PreferenceValue> values, out bool onlyChecksum)
    {
        onlyChecksum = false;
        if (bytes.Length == 0) return "the file is empty";
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes, ReadOptions);
            return Read(document.RootElement, values, out onlyChecksum);
        }
        catch (JsonException ex)
        {
            return "not valid JSON: " + ex.Message;
        }
        catch (InvalidOperationException ex)
        {
            // Text that parses as JSON but cannot become a string, such as an escaped lone surrogate.
            return "unreadable text: " + ex.Message;
        }
    }

    private static string? Read(JsonElement root, Dictionary<string, PreferenceValue> values, out bool onlyChecksum)
    {
        onlyChecksum = false;
        if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
        if (!root.TryGetProperty(FormatProperty, out JsonElement format) || !format.TryGetInt32(out int version))
            return "no format version";
        if (version != Preferences.Version)
            return $"format version {version.ToString(CultureInfo.InvariantCulture)} is not supported";
        if (!root.TryGetProperty(ValuesProperty, out JsonElement entries) || entries.ValueKind != JsonValueKind.Object)
            return "no values";
        if (!root.TryGetProperty(ChecksumProperty, out JsonElement checksum) || checksum.ValueKind != JsonValueKind.String)
            return "no checksum";

        foreach (JsonProperty entry in entries.EnumerateObject())
        {
            string? problem = ReadEntry(entry.Value, out PreferenceValue value);
            if (problem != null) return $"value '{entry.Name}': {problem}";
            if (!values.TryAdd(entry.Name, value)) return $"key '{entry.Name}' appears twice";
        }

        var sortedKeys = new List<string>(values.Count);
        SortKeys(values, sortedKeys);
        string expected = Checksum(values, sortedKeys, new ArrayBufferWriter<byte>());
        if (!string.Equals(expected, checksum.GetString(), StringComparison.OrdinalIgnoreCase))
        {
            onlyChecksum = true;
            return "checksum mismatch";
        }
        return null;
    }

    private static string? ReadEntry(JsonElement entry, out PreferenceValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object) return "not an object";
        if (!entry.TryGetProperty(TypeProperty, out JsonElement type) || type.ValueKind != JsonValueKind.String)
            return "no type";
        if (!entry.TryGetProperty(ValueProperty, out JsonElement raw)) return "no value";

        if (type.ValueEquals(IntType))
        {
            if (raw.ValueKind != JsonValueKind.Number || !raw.TryGetInt32(out int number)) return "not an int";
            value = PreferenceValue.FromInt(number);
            return null;
        }
        if (type.ValueEquals(FloatType))
        {
            if (!TryReadFloat(raw, out float number)) return "not a float";
            value = PreferenceValue.FromFloat(number);
            return null;
        }
        if (type.ValueEquals(StringType))
        {
            if (raw.ValueKind != JsonValueKind.String) return "not a string";
            value = PreferenceValue.FromString(raw.GetString()!);
            return null;
        }
        return "unknown type";
    }

    private static void WriteFloat(Utf8JsonWriter writer, float number)
    {
        if (float.IsNaN(number)) writer.WriteString(ValueProperty, "NaN");
        else if (float.IsPositiveInfinity(number)) writer.WriteString(ValueProperty, "Infinity");
        else if (float.IsNegativeInfinity(number)) writer.WriteString(ValueProperty, "-Infinity");
        else writer.WriteNumber(ValueProperty, number);
    }

    private static bool TryReadFloat(JsonElement raw, out float number)
    {
        if (raw.ValueKind == JsonValueKind.Number) return raw.TryGetSingle(out number) && float.IsFinite(number);
        number = 0;
        if (raw.ValueKind != JsonValueKind.String) return false;
        if (raw.ValueEquals("NaN")) number = float.NaN;
        else if (raw.ValueEquals("Infinity")) number = float.PositiveInfinity;
        else if (raw.ValueEquals("-Infinity")) number = float.NegativeInfinity;
        else return false;
        return true;
    }

    private static void SortKeys(Dictionary<string, PreferenceValue> values, List<string> sortedKeys)
    {
        sortedKeys.Clear();
        foreach (string key in values.Keys) sortedKeys.Add(key);
        sortedKeys.Sort(StringComparer.Ordinal);
    }

    private static string Checksum(
        Dictionary<string, PreferenceValue> values, List<string> sortedKeys, ArrayBufferWriter<byte> payload)
    {
        payload.ResetWrittenCount();
        WriteInt(payload, Preferences.Version);
        foreach (string key in sortedKeys)
        {
            PreferenceValue value = values[key];
            WriteText(payload, key);
            payload.GetSpan(1)[0] = (byte)value.Kind;
            payload.Advance(1);
            if (value.Kind == PreferenceKind.String) WriteText(payload, value.Text);
            else WriteInt(payload, value.Bits);
        }
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(payload.WrittenSpan, hash);
        return Convert.ToHexStringLower(hash);
    }

    private static void WriteInt(ArrayBufferWriter<byte> payload, int number)
    {
        BinaryPrimitives.WriteInt32LittleEndian(payload.GetSpan(4), number);
        payload.Advance(4);
    }

    private static void WriteText(ArrayBufferWriter<byte> payload, string text)
    {
        int length = Encoding.UTF8.GetByteCount(text);
        WriteInt(payload, length);
        Encoding.UTF8.GetBytes(text, payload.GetSpan(length));
        payload.Advance(length);
    }
}
