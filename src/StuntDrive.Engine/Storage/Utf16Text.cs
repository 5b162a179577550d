using System.Text;

namespace StuntDrive.Engine.Storage;

/// <summary>Checks for text that UTF-8 (and so the JSON file) cannot carry unchanged.</summary>
internal static class Utf16Text
{
    /// <summary>Whether the text holds a surrogate without its partner.</summary>
    public static bool HasLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            return true;
        }
        return false;
    }

    /// <summary>The text with each lone surrogate replaced by U+FFFD, as the file would store it.</summary>
    public static string Repair(string text) =>
        HasLoneSurrogate(text) ? Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text)) : text;
}
