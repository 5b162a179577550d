using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Ui;
using StuntDrive.Game.gameplay;
using static StuntDrive.Game.content.Ui.UiKit;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// The HUD speedometer: the spawned vehicle's speed in km/h and, on a motorbike, its boost reserve and gear. Texts
/// change only when the shown number does, so driving along allocates nothing.
/// </summary>
public sealed class Speedometer : Behaviour
{
    /// <summary>Everything drawn; hidden while an end page is up, where the page's own counters sit.</summary>
    public SceneObject? Body;
    public Text? SpeedText;
    public SceneObject? BikePanel;
    public Image? BoostBar;
    public Text? GearText;

    private static readonly string[] SpeedTexts = BuildSpeedTexts(500);

    private int _shownGear = int.MinValue;
    private int _shownSpeed = int.MinValue;

    private static string[] BuildSpeedTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
    private float _shownBoost = -1f;

    /// <summary>Speed in km/h of the vehicle being driven, 0 without one.</summary>
    public static float SpeedKmh(CheckVehilcestatusnow? record)
    {
        if (!Component.Exists(record)) return 0f;
        var car = record!._DrvController;
        if (Component.Exists(car)) return MathF.Abs(car!.SpeedKmh);
        var bike = record._Bikecontrolref;
        var body = Component.Exists(bike) ? bike!.GetComponent<RigidBody>() : null;
        return body != null ? body.Velocity.Length() * 3.6f : 0f;
    }

    /// <summary>The gear as a motorbike rider reads it: "R" reversing, then 1 upward.</summary>
    public static string GearName(int gear) => gear <= 0 ? "R" : gear < GearNames.Length ? GearNames[gear] : gear.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly string[] GearNames = ["R", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    protected override void OnFrame()
    {
        var ui = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj : null;
        bool ended = LevelComplete.IsShownLvlCompelte || (ui?.Showlevelfailobj != null && ui.Showlevelfailobj.ActiveSelf);
        if (Body != null && Body.ActiveSelf == ended) Body.SetActive(!ended);
        if (ended) return;
        var record = Component.Exists(PlayercontrolUI._CheckVehilceref) ? PlayercontrolUI._CheckVehilceref : null;
        int kmh = (int)MathF.Round(SpeedKmh(record));
        if (SpeedText != null && kmh != _shownSpeed)
        {
            _shownSpeed = kmh;
            // The speed changes nearly every frame while driving: ready-made texts keep that free of allocations.
            SpeedText.Value = kmh >= 0 && kmh < SpeedTexts.Length ? SpeedTexts[kmh] : kmh.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var bike = record?._Bikecontrolref;
        bool onBike = Component.Exists(bike) && !Component.Exists(record!._DrvController);
        if (BikePanel != null && BikePanel.ActiveSelf != onBike) BikePanel.SetActive(onBike);
        if (!onBike) return;
        float boost = Math.Clamp(bike!.powerShift / 100f, 0f, 1f);
        // Hundredths are as fine as the bar can show.
        boost = MathF.Round(boost * 100f) / 100f;
        if (BoostBar != null && boost != _shownBoost)
        {
            _shownBoost = boost;
            BoostBar.FillAmount = boost;
        }
        if (GearText != null && bike.currentGear != _shownGear)
        {
            _shownGear = bike.currentGear;
            GearText.Value = GearName(_shownGear);
        }
    }

    /// <summary>The speedometer at the bottom centre of <paramref name="hud"/>, below the vehicle.</summary>
    public static Speedometer Build(SceneObject hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var root = Element(hud, "Speedometer", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(230f, 74f));
        var panel = Stretched(root, "Body");
        Rect(panel, "Back", Vector2.Zero, new Vector2(230f, 74f), Navy.WithAlpha(0.72f), 24f);
        var speed = Label(panel, "Speed", new Vector2(-30f, 2f), new Vector2(120f, 60f), "0", 50f, Color.White, align: TextAlignment.Right);
        Label(panel, "Unit", new Vector2(70f, -10f), new Vector2(70f, 28f), "km/h", 22f, SoftText, bold: false, align: TextAlignment.Left);

        var bike = Centred(panel, "BikeGauges", new Vector2(0f, 60f), new Vector2(230f, 40f));
        Rect(bike, "Back", Vector2.Zero, new Vector2(230f, 40f), Navy.WithAlpha(0.72f), 16f);
        Label(bike, "BoostCaption", new Vector2(-86f, 0f), new Vector2(50f, 24f), "BOOST", 15f, SoftText);
        Rect(bike, "Track", new Vector2(-4f, 0f), new Vector2(104f, 14f), Color.Black.WithAlpha(0.55f), 7f);
        var bar = Rect(bike, "Boost", new Vector2(-4f, 0f), new Vector2(100f, 10f), Color.FromHex("#B98CFF"), 5f);
        bar.Fill = ImageFill.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 1f;
        Label(bike, "GearCaption", new Vector2(70f, 0f), new Vector2(40f, 24f), "GEAR", 15f, SoftText);
        var gear = Label(bike, "Gear", new Vector2(100f, 0f), new Vector2(26f, 30f), "1", 26f, Gold);
        bike.SetActive(false);

        return root.AddComponent<Speedometer>(s =>
        {
            s.Body = panel;
            s.SpeedText = speed;
            s.BikePanel = bike;
            s.BoostBar = bar;
            s.GearText = gear;
        });
    }
}
