using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.Menu;
using StuntDrive.Game.content.Ui;
using StuntDrive.Game.content.Vehicles;
using static StuntDrive.Game.content.Ui.UiKit;

namespace StuntDrive.Game.content.Rewards;

public static partial class RewardPopUps
{
    /// <summary>
    /// The motorbikes the watch-to-unlock pop-up offers, by template: worth a video (mid to upper tiers), never the
    /// dearest, and each item number is the vehicle's garage position, so the key "Sportbike_" + n names a bike.
    /// </summary>
    public static readonly string[] UnlockableBikes = ["Bike6", "Bike1", "Bike8", "Bike9"];

    /// <summary>Where the item stage stands: far below every scene's world, out of every other camera's sight.</summary>
    public static readonly Vector3 StagePosition = new(0f, -600f, 0f);

    /// <summary>
    /// The item camera object (the application controller's <c>Upgrades_N_Camera</c>): a small lit showroom with its
    /// camera, holding one turning model per unlockable motorbike. Switched off until the pop-up shows an item.
    /// <paramref name="items"/> is filled as the models are built (see <see cref="ItemStage.BuildModels"/>).
    /// </summary>
    public static SceneObject BuildItemStage(SceneObject owner, out SceneObject[] items)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var stage = owner.CreateChild("Upgrades_N_Camera");
        stage.Transform.Position = StagePosition;
        var eye = stage.CreateChild("ItemCamera", new Vector3(0f, 1.35f, 5.4f));
        eye.Transform.LookAt(StagePosition + new Vector3(0f, 0.55f, 0f));
        eye.AddComponent<Camera>(c =>
        {
            c.Background = Color.FromHex("#1A1033");
            c.FieldOfView = 34f;
            c.Depth = 100f;
        });
        foreach (var (name, at, color, power) in new[]
        {
            ("KeyLamp", new Vector3(2.5f, 4f, 4f), Color.FromHex("#FFF1DC"), 3.2f),
            ("RimLamp", new Vector3(-3f, 3f, -2.5f), Color.FromHex("#B48CFF"), 2.6f),
            ("FillLamp", new Vector3(-2.5f, 1.2f, 4f), Color.FromHex("#9FC4FF"), 1.8f),
        })
        {
            stage.CreateChild(name, at).AddComponent<Light>(l =>
            {
                l.Kind = LightKind.Point;
                l.Color = color;
                l.Intensity = power;
                l.Range = 14f;
                l.CastShadows = false;
            });
        }
        Props.Drawn(stage, "Floor", MeshFactory.Plane(30f, 30f), new Material(Color.FromHex("#221A3D")) { Name = "StageFloor" }, new Vector3(0f, -0.12f, 0f), isStatic: false);
        Props.Drawn(stage, "Turntable", MeshFactory.Cylinder(1.7f, 0.16f, 48), new Material(Color.FromHex("#3B2F66")) { Name = "StageTurntable" }, new Vector3(0f, -0.08f, 0f), isStatic: false);
        Props.Drawn(stage, "TurntableRim", MeshFactory.Cylinder(1.8f, 0.1f, 48), new Material(Color.FromHex("#FFC93C")) { Name = "StageRim", Emission = Color.FromHex("#6A4A00") }, new Vector3(0f, -0.1f, 0f), isStatic: false);
        Props.Drawn(stage, "Backdrop", MeshFactory.Box(new Vector3(24f, 10f, 0.3f)), new Material(Color.FromHex("#150D2B")) { Name = "StageBackdrop" }, new Vector3(0f, 4f, -5f), isStatic: false);

        var row = stage.CreateChild("Items");
        // The models (a whole vehicle built and copied each) come on the frames after this one, or at once when the
        // stage is shown first: the loading screen's first frame waits for none of them.
        items = new SceneObject[UnlockableBikes.Length];
        var garage = new int[UnlockableBikes.Length];
        for (int i = 0; i < UnlockableBikes.Length; i++) garage[i] = VehicleRoster.IndexOf(UnlockableBikes[i]);
        var itemStage = stage.AddComponent<ItemStage>();
        itemStage.PlanModels(row, items, garage);
        owner.AddComponent<ItemModelsLoader>(l => l.Stage = itemStage);
        stage.SetActive(false);
        return stage;
    }

    /// <summary>The watch-to-unlock pop-up over the item stage: a band at the top and one at the bottom, the item between.</summary>
    public static WatchToUnlockPopUp BuildWatchToUnlock(SceneObject root, SceneObject[] items)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(items);
        var page = Stretched(root, "WatchToUnlockPopUp");
        // Keeps presses off whatever lies below, without hiding the stage.
        Stretched(page, "Catcher").AddComponent<Image>(i => i.Color = Color.Black.WithAlpha(0.01f));
        // Created after the catcher, so the panel lies above it and its buttons still receive
        // presses.
        var panel = Stretched(page, "PopUp");
        // The top band covers heights 217 to 367 and the bottom one -370 to -210, each with a gold
        // line on its inner edge. The item is seen in the gap between them, so content added there
        // would cover it.
        Rect(panel, "TopBand", new Vector2(0f, 292f), new Vector2(2200f, 150f), Navy.WithAlpha(0.88f));
        Rect(panel, "TopEdge", new Vector2(0f, 216f), new Vector2(2200f, 4f), Gold);
        Rect(panel, "BottomBand", new Vector2(0f, -290f), new Vector2(2200f, 160f), Navy.WithAlpha(0.88f));
        Rect(panel, "BottomEdge", new Vector2(0f, -209f), new Vector2(2200f, 4f), Gold);
        // Belongs to the panel rather than to the offer or the congratulations, so the name can
        // stay up through both.
        var namePill = Centred(panel, "NamePill", new Vector2(-470f, -270f), new Vector2(300f, 62f));
        Rect(namePill, "Back", Vector2.Zero, new Vector2(300f, 62f), Purple, 31f);
        var itemName = Label(namePill, "ItemName", Vector2.Zero, new Vector2(270f, 46f), "", 32f, Color.White);

        // The buttons are built before the pop-up they call, so their handlers capture this
        // variable and read it only when pressed, by which time it is assigned at the end of the
        // method.
        WatchToUnlockPopUp? popUp = null;
        var offer = Stretched(panel, "WatchTounlockPop");
        Title(offer, "Title", new Vector2(0f, 300f), new Vector2(900f, 80f), "FREE MOTORBIKE!", 62f, Gold);
        Label(offer, "Subtitle", new Vector2(0f, 246f), new Vector2(900f, 36f), "Watch one short video and it is yours to ride", 28f, SoftText, bold: false);
        var watch = Button(offer, "WatchBtn", new Vector2(0f, -270f), new Vector2(440f, 96f), Green, "WATCH & UNLOCK", Icons.Video, () => popUp!.WatchToUnlockBtnClick(), 34f);

        // The decline button's label is its first child, which the pop-up fades in.
        var no = Centred(offer, "NoThanksBtn", new Vector2(500f, -270f), new Vector2(200f, 60f));
        Label(no, "Label", Vector2.Zero, new Vector2(190f, 48f), "No thanks", 26f, SoftText, bold: false);
        // The face sits on the button object itself, not on a child, which keeps the label as the
        // first child. It is nearly transparent and serves as the button's tint target.
        var noFace = no.AddComponent<Image>(i =>
        {
            i.Color = Color.White.WithAlpha(0.04f);
            i.CornerRadius = 24f;
        });
        var noButton = no.AddComponent<Button>(b => b.TintTarget = noFace);
        noButton.Clicked += () => popUp!.Close();

        // Uses the same places as the offer for its title, subtitle and main button, so the two
        // must not be shown together.
        var congrats = Stretched(panel, "CongratulationsPop");
        Title(congrats, "Title", new Vector2(0f, 300f), new Vector2(900f, 80f), "CONGRATULATIONS!", 62f, Green);
        Label(congrats, "Subtitle", new Vector2(0f, 246f), new Vector2(900f, 36f), "It is yours: pick it in the garage", 28f, SoftText, bold: false);
        var cont = Button(congrats, "ContinueBtn", new Vector2(0f, -270f), new Vector2(400f, 96f), Green, "CONTINUE", Icons.Play, () => popUp!.ContinueBtnClick(), 36f);

        // Entry i of both arrays describes items[i]: the third, for example, is Bike8's roster
        // position and display name. There may be fewer items than UnlockableBikes but not more,
        // or the lookup runs past its end.
        var numbers = new int[items.Length];
        var names = new string[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            numbers[i] = VehicleRoster.IndexOf(UnlockableBikes[i]);
            names[i] = VehicleRoster.All[numbers[i]].DisplayName;
        }
        var group = page.AddComponent<FocusGroup>(g =>
        {
            g.Priority = FocusPriority;
            // Back does the same as "No thanks", whichever of the two views is up.
            g.Back = () => popUp!.Close();
        });
        // One group holds the buttons of both views, the offer's two first and then the continue
        // button.
        group.Buttons.AddRange([watch, noButton, cont]);
        popUp = page.AddComponent<WatchToUnlockPopUp>(p =>
        {
            p.PopUp = panel;
            p.NoThanksBtn = no;
            p.WatchTounlockPop = offer;
            p.CongratulationsPop = congrats;
            p.AllUpgrades = items;
            p.UnlockUpgradeIndexs = numbers;
            p.ItemNames = names;
            p.ItemNameTxt = itemName;
        });
        return popUp;
    }
}
