/*
 * Checks the progress kept in the preferences: unlocked levels, the vehicle unlock string and the
 * coin balance. Most tests call the static methods of Menupage, which work on the preferences of
 * the running game, so a TestHost must exist first. Some values are written straight to the store
 * to set up a state and then read back through Menupage, or the other way round. The page tests
 * attach a Text to a page component and compare what it displays with the stored balance.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Menu;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.Tests.LevelRun;

/// <summary>
/// Menupage.Obj and the running game are static, so these tests must not overlap with others of the
/// collection.
/// </summary>
[Collection("game statics")]
public sealed class SavedProgressTests
{
    /// <summary>
    /// One character per vehicle, '1' for unlocked: only vehicle 0 is open and the other 34 are
    /// locked.
    /// </summary>
    private const string FreshVehicles = "10000000000000000000000000000000000";

    [Fact]
    public void AFreshInstallation_AfterTheMenuStarts_HasLevelOne_VehicleZero_AndNoCoins()
    {
        using var t = new TestHost();
        MenuScene.Register(t.Game);
        t.Host.LoadScene(MenuScene.Name);

        var p = t.Game.Preferences;
        // The fallback of -1 makes a missing key fail instead of passing for a default.
        Assert.Equal(1, p.GetInt(Menupage.Levelsunlocked, -1));
        Assert.Equal(FreshVehicles, p.GetString(Menupage.Vehiclesunlocked));
        Assert.Equal(35, p.GetString(Menupage.Vehiclesunlocked).Length);
        Assert.True(p.HasKey(Menupage.Totalcash));
        Assert.Equal(0, p.GetInt(Menupage.Totalcash, -1));
    }

    [Fact]
    public void Initialzedata_KeepsPresentKeys()
    {
        using var t = new TestHost();
        Menupage.Initialzedata();
        var p = t.Game.Preferences;
        p.SetInt(Menupage.Levelsunlocked, 6);
        p.SetString(Menupage.Vehiclesunlocked, "11" + new string('0', 33));
        p.SetInt(Menupage.Totalcash, 4321);

        // The first call created the keys and the test then changed them; this second call may
        // only fill in what is missing.
        Menupage.Initialzedata();

        Assert.Equal(6, p.GetInt(Menupage.Levelsunlocked));
        Assert.Equal("11" + new string('0', 33), p.GetString(Menupage.Vehiclesunlocked));
        Assert.Equal(4321, p.GetInt(Menupage.Totalcash));
    }

    [Fact]
    public void Addcash_OnAnEmptyStore_CreatesTheProgressKeysFirst()
    {
        using var t = new TestHost();
        // Nothing has called Initialzedata here, so Addcash itself must create the level and
        // vehicle keys along with the balance.
        Menupage.Addcash(300);
        var p = t.Game.Preferences;
        Assert.Equal(300, Menupage.Getcash());
        Assert.Equal(1, p.GetInt(Menupage.Levelsunlocked, -1));
        Assert.Equal(FreshVehicles, p.GetString(Menupage.Vehiclesunlocked));
    }

    [Theory]
    [InlineData(500, 500, true)]
    [InlineData(500, 501, false)]
    [InlineData(0, 0, true)]
    public void GetAvailablecash_IsTrueFromTheExactPrice(int balance, int price, bool expected)
    {
        using var t = new TestHost();
        t.Game.Preferences.SetInt(Menupage.Totalcash, balance);
        Assert.Equal(expected, Menupage.GetAvailablecash(price));
    }

    [Fact]
    public void Deductcash_DoesNotTestTheBalance_AndRefreshesTheMainMenuText()
    {
        using var t = new TestHost();
        t.Game.Preferences.SetInt(Menupage.Totalcash, 100);
        var text = UiFactory.CreateText(UiFactory.CreateCanvas(t.Scene, "C").Object, "Cash", default, default, "");
        // Deductcash finds the text to refresh through this static instance.
        Menupage.Obj = new SceneObject(t.Scene, "Menu").AddComponent<Menupage>(m => m.Cashtext = text);
        try
        {
            // 100 - 300 gives -200: the balance may go negative, so a caller that must not
            // overdraw has to ask GetAvailablecash first.
            Menupage.Deductcash(300);
            Assert.Equal(-200, Menupage.Getcash());
            Assert.Equal("-200", text.Value);
        }
        finally
        {
            // Obj would outlive the host, so it is cleared even when an assertion throws.
            Menupage.Obj = null;
        }
    }

    [Fact]
    public void EveryPageShowingTheBalance_WritesItAsPlainDigits()
    {
        using var t = new TestHost();
        // Seven digits are enough to expose a thousands separator on any of the four pages.
        t.Game.Preferences.SetInt(Menupage.Totalcash, 1234567);
        var canvas = UiFactory.CreateCanvas(t.Scene, "C").Object;
        Text NewText() => UiFactory.CreateText(canvas, "Cash", default, default, "");
        var texts = new[] { NewText(), NewText(), NewText(), NewText() };
        new SceneObject(t.Scene, "m").AddComponent<Menupage>(m => m.Cashtext = texts[0]).CheckCash();
        new SceneObject(t.Scene, "s").AddComponent<Settingspage>(m => m.Cashtext = texts[1]).CheckCash();
        new SceneObject(t.Scene, "l").AddComponent<Levelselection>(m => m.Cashtext = texts[2]).Checkcash();
        new SceneObject(t.Scene, "u").AddComponent<Upgradepage>(m => m.Cashtext = texts[3]).CheckCash();
        Assert.All(texts, x => Assert.Equal("1234567", x.Value));
    }

    // A damaged or hand-edited unlock string never breaks a reader; the next write stores a well-formed one.
    [Theory]
    [InlineData("", "00000000000000000000000000000000000")]
    [InlineData("1", "10000000000000000000000000000000000")]
    [InlineData("1101", "11010000000000000000000000000000000")]
    [InlineData("1x1?1 ", "10101000000000000000000000000000000")]
    [InlineData("111111111111111111111111111111111111111111", "11111111111111111111111111111111111")]
    public void AMisshapenVehicleString_ReadsAs35Characters_AndIsStoredWellFormed(string stored, string expected)
    {
        using var t = new TestHost();
        var p = t.Game.Preferences;
        p.SetString(Menupage.Vehiclesunlocked, stored);

        // Each character other than '1' reads as '0' and keeps its place, short strings are padded
        // with '0' and long ones cut at 35. So "1x1?1 " begins 101010 and continues with zeros.
        string read = Menupage.ReadVehicleString();
        Assert.Equal(expected, read);
        _ = read[Menupage.TotalUpgrades - 1]; // the last vehicle's character exists

        var chars = read.ToCharArray();
        // Index 34 is the last vehicle. Unlocking it must leave the 34 characters before it as
        // they were read.
        chars[34] = '1';
        Menupage.WriteVehicleString(new string(chars));
        Assert.Equal(expected[..34] + "1", p.GetString(Menupage.Vehiclesunlocked));
        // Writing applies the same clean-up as reading, so the raw string is stored in its
        // 35-character form.
        Menupage.WriteVehicleString(stored);
        Assert.Equal(expected, p.GetString(Menupage.Vehiclesunlocked));
    }
}
