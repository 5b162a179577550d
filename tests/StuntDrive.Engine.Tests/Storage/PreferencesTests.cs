/*
 * Checks what a Preferences store returns from memory and what a second store on the same
 * directory reads back. Apart from the dirty-flag test, each test changes a store, calls Flush and
 * then opens the directory again, so the later asserts rest on the saved file and not on the first
 * store's memory. TempStoreDirectory gathers the log lines of every store opened on it, so an
 * empty Log at the end shows that neither saving nor loading reported a problem.
 */
using StuntDrive.Engine.Storage;

namespace StuntDrive.Engine.Tests.Storage;

public sealed class PreferencesTests
{
    private static readonly string[] Texts =
    {
        "",
        "plain",
        "quote \" and back\\slash and /slash",
        "line\nbreak\r\nand\ttab and \0 nul and \u001f",
        "h\u00e9llo w\u00f6rld \u2713 \u65e5\u672c\u8a9e \ud83d\ude97",
        "</script><!-- & 'single' \u2028\u2029",
    };

    private static readonly int[] Ints = { 0, 1, -1, int.MinValue, int.MaxValue, 123456789 };

    /// <summary>
    /// 16777217f is 2^24 + 1, which a float cannot hold, so the entry is really 16777216f.
    /// </summary>
    private static readonly float[] Floats =
    {
        0f, -0f, 0.1f, 1f / 3f, -2.5e-7f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Fact]
    public void Values_SurviveFlushAndReload_BitForBit()
    {
        using var dir = new TempStoreDirectory();
        var store = dir.Open();
        for (int i = 0; i < Ints.Length; i++) store.SetInt($"int {i}", Ints[i]);
        for (int i = 0; i < Floats.Length; i++) store.SetFloat($"float {i}", Floats[i]);
        for (int i = 0; i < Texts.Length; i++) store.SetString($"text {i}", Texts[i]);
        // Keys are text too.
        foreach (string key in Texts) store.SetString("key:" + key, key);
        store.Flush();
        Assert.False(store.IsDirty);

        var reloaded = dir.Open();
        // 42 is not in Ints, so a lost key cannot pass by way of the default.
        for (int i = 0; i < Ints.Length; i++) Assert.Equal(Ints[i], reloaded.GetInt($"int {i}", 42));
        // Compares bits because 0f equals -0f as a number; only the sign bit (0x80000000) shows
        // that -0f kept its sign.
        for (int i = 0; i < Floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(Floats[i]), BitConverter.SingleToInt32Bits(reloaded.GetFloat($"float {i}", 42f)));
        for (int i = 0; i < Texts.Length; i++) Assert.Equal(Texts[i], reloaded.GetString($"text {i}", "default"));
        foreach (string key in Texts) Assert.Equal(key, reloaded.GetString("key:" + key, "default"));
        Assert.False(reloaded.IsDirty);
        Assert.Empty(dir.Log);
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_AreKeptAcrossReload()
    {
        using var dir = new TempStoreDirectory();
        var store = dir.Open();
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.SetFloat("c", 3f);
        store.Flush();

        // The first Flush already saved "b", so the next one has to carry a removal to disk, not
        // just leave out a key never written.
        store.DeleteKey("b");
        store.DeleteKey("missing");
        Assert.False(store.HasKey("b"));
        Assert.Equal("gone", store.GetString("b", "gone"));
        store.Flush();

        var reloaded = dir.Open();
        Assert.True(reloaded.HasKey("a"));
        Assert.False(reloaded.HasKey("b"));
        Assert.True(reloaded.HasKey("c"));

        reloaded.DeleteAll();
        Assert.False(reloaded.HasKey("a"));
        reloaded.Flush();
        var empty = dir.Open();
        Assert.False(empty.HasKey("a") || empty.HasKey("c"));
        Assert.Empty(dir.Log);
    }

    [Fact]
    public void Get_ReturnsTheDefault_WhenTheKeyHoldsAnotherType()
    {
        using var dir = new TempStoreDirectory();
        var store = dir.Open();
        store.SetInt("i", 5);
        store.SetFloat("f", 5f);
        store.SetString("s", "5");

        // Nothing is converted between types: int 5 is not widened to 5f, and the text "5" is not
        // parsed. The defaults differ from the stored values, so a conversion would show.
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(7f, store.GetFloat("i", 7f));
        Assert.Equal(7, store.GetInt("f", 7));
        Assert.Equal("d", store.GetString("f", "d"));
        Assert.Equal(7, store.GetInt("s", 7));
        Assert.Equal(7f, store.GetFloat("s", 7f));
        Assert.True(store.HasKey("i") && store.HasKey("f") && store.HasKey("s"));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal("", store.GetString("absent"));

        // Setting another type replaces the value and its type.
        store.SetString("i", "now text");
        Assert.Equal(-1, store.GetInt("i", -1));
        store.Flush();
        var reloaded = dir.Open();
        Assert.Equal("now text", reloaded.GetString("i"));
        Assert.Equal(-1, reloaded.GetInt("i", -1));
        Assert.Equal(7, reloaded.GetInt("f", 7));
    }

    [Fact]
    public void IsDirty_OnlyWhenAValueChanges()
    {
        using var dir = new TempStoreDirectory();
        var store = dir.Open();
        Assert.False(store.IsDirty);
        // Removing what is not there changes nothing, so a store that was clean stays clean.
        store.DeleteKey("absent");
        store.DeleteAll();
        Assert.False(store.IsDirty);

        store.SetInt("i", 1);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("zero", 0f);
        store.SetString("s", "x");
        Assert.True(store.IsDirty);
        store.Flush();

        store.SetInt("i", 1);
        // NaN == NaN is false, so a store comparing with == would turn dirty here on every repeat.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("zero", 0f);
        // Builds a new string object, so the store must compare text by content and not by
        // reference.
        store.SetString("s", new string('x', 1));
        Assert.False(store.IsDirty);

        // A clean flush writes nothing: the removed file stays removed.
        File.Delete(dir.MainFile);
        store.Flush();
        Assert.False(File.Exists(dir.MainFile));

        store.SetFloat("zero", -0f); // a different bit pattern is a different value
        Assert.True(store.IsDirty);
        // Clears the flag, so the next assert can only be met by the change of type.
        store.Flush();
        store.SetFloat("i", 1f); // same number, other type
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void LoneSurrogates_AreRepairedInValues_AndRefusedInKeys()
    {
        using var dir = new TempStoreDirectory();
        var store = dir.Open();
        // The "b" keeps the two halves from forming a pair, so each becomes one U+FFFD and the
        // length stays 4. The repair shows before any Flush.
        store.SetString("name", "a\ud800b\udc00");
        Assert.Equal("a\ufffdb\ufffd", store.GetString("name"));
        Assert.Throws<ArgumentException>(() => store.SetInt("k\ud800", 1));
        Assert.False(store.HasKey("k\ud800"));
        store.Flush();

        Assert.Equal("a\ufffdb\ufffd", dir.Open().GetString("name"));
        Assert.Empty(dir.Log);
    }

    [Fact]
    public void TwoStores_InOneProcess_KeepTheirOwnFiles()
    {
        using var dirA = new TempStoreDirectory();
        using var dirB = new TempStoreDirectory();
        var a = dirA.Open();
        var b = dirB.Open();
        // Both stores are open at once and share a key name, so state held in common would let one
        // value overwrite the other.
        a.SetInt("shared", 1);
        b.SetInt("shared", 2);
        b.SetString("only b", "b");
        a.Flush();
        b.Flush();

        Assert.Equal(1, dirA.Open().GetInt("shared"));
        Assert.False(dirA.Open().HasKey("only b"));
        Assert.Equal(2, dirB.Open().GetInt("shared"));
    }
}
