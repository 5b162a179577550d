/*
 * Builds the garage page of the menu: the row of vehicle models, the page's controls, and the free
 * vehicle offer laid over it. BuildGarage runs once from top to bottom: it fills arrays that share
 * one vehicle index, creates the widgets, then hands both to Upgradepage and GarageInfo, which
 * work on them afterwards. Button handlers are created before the component they call, so they
 * capture a local that is filled in later. The page and the offer each register a FocusGroup with
 * the MenuNavigator, which is how keys and gamepad reach them. ImageButton and StatBar are the
 * helpers for the buy and play buttons and the stat bars.
 */
using System.Numerics;
using StuntDrive.Engine.Animation;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.FinalScene;
using StuntDrive.Game.content.Ui;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.menus;
using static StuntDrive.Game.content.Ui.UiKit;

namespace StuntDrive.Game.content.Menu;

public static partial class MenuScene
{
    /// <summary>
    /// Needs at least one vehicle: with a count of zero the clamp further down gets a maximum of -1
    /// and throws.
    /// </summary>
    private static void BuildGarage(SceneObject pages, SceneObject row, SceneObject loading, MenuNavigator nav)
    {
        var scene = pages.Scene;
        var roster = VehicleRoster.All;
        // The count comes from Menupage, not from the roster. A roster with fewer entries throws
        // in the loop below, and entries beyond the count are left out of the garage.
        int count = Menupage.TotalUpgrades;
        // Slot i of each of these arrays describes the same vehicle, so they must be filled
        // together and keep the same order.
        var models = new SceneObject?[count];
        var animators = new Animator?[count];
        var placeholders = new bool[count];
        var stats = new Upgradepage.Vehicles[count];
        var prices = new int[count];
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            var entry = roster[i];
            var model = GarageModels.Build(scene, row, i, entry, Upgradepage.Spacing);
            models[i] = model.Root;
            animators[i] = model.Animator;
            placeholders[i] = model.IsPlaceholder;
            stats[i] = new Upgradepage.Vehicles
            {
                speed = entry.Stats.Speed,
                acceleration = entry.Stats.Acceleration,
                handling = entry.Stats.Handling,
                braking = entry.Stats.Braking,
            };
            prices[i] = entry.Price;
            names[i] = entry.Template;
        }
        // The row opens on the vehicle chosen last, already in place, and that one stands in the showroom behind the menu.
        int first = Math.Clamp(Upgradepage.playingCarNum, 0, count - 1);
        // The whole row shifts left by one spacing per index. With five vehicles and a saved
        // number of 9, the clamp gives 4 and the row moves by four spacings; a negative number
        // gives 0 and leaves it at the origin.
        row.Transform.Position = new Vector3(-Upgradepage.Spacing * first, 0f, 0f);
        models[first]!.SetActive(true);

        var page = Stretched(pages, "Upgradepage");
        Rect(page, "TopShade", new Vector2(0f, 330f), new Vector2(2000f, 130f), new Color(0.03f, 0.05f, 0.1f, 0.7f));
        Rect(page, "BottomShade", new Vector2(0f, -300f), new Vector2(2000f, 170f), new Color(0.03f, 0.05f, 0.1f, 0.7f));
        Title(page, "Title", new Vector2(0f, 318f), new Vector2(400f, 56f), "GARAGE", 44f, Color.White);
        var cash = CoinCounter(page);
        // The handlers below capture this variable, not its present value, so they see the
        // component once it is assigned. Until then the null checks turn a click into nothing.
        Upgradepage? built = null;
        var back = BackButton(page, "MENU", () => built?.ShowLevelselection());
        var vehicleName = Label(page, "VehicleName", new Vector2(0f, 240f), new Vector2(700f, 56f), "", 46f, Edge);
        var kind = Label(page, "VehicleKind", new Vector2(0f, 200f), new Vector2(600f, 28f), "", 22f, SoftText);
        var note = Centred(page, "PlaceholderNote", new Vector2(0f, 166f), new Vector2(560f, 34f));
        Rect(note, "Back", Vector2.Zero, new Vector2(560f, 34f), Gold.WithAlpha(0.9f), 17f);
        Label(note, "Text", Vector2.Zero, new Vector2(540f, 28f), "PLACEHOLDER MODEL: not drivable until it is built", 20f, Navy);
        note.SetActive(false);

        // Stat bars.
        var statsPanel = Panel(page, "Stats", new Vector2(-470f, 10f), new Vector2(300f, 250f), Navy.WithAlpha(0.92f), NavyLight, 20f);
        var speed = StatBar(statsPanel, "SPEED", 78f, "Speedimg");
        var accel = StatBar(statsPanel, "ACCELERATION", 24f, "Accelimg");
        var handling = StatBar(statsPanel, "HANDLING", -30f, "Handlingimg");
        var braking = StatBar(statsPanel, "BRAKING", -84f, "Brakingimg");

        var prev = ArrowButton(page, "Prevbtn", new Vector2(-250f, 10f), Icons.SteerLeft, () => built?.Prevclicked());
        var next = ArrowButton(page, "Nextbtn", new Vector2(250f, 10f), Icons.SteerRight, () => built?.Nextclicked());

        // The bottom row keeps clear of the middle, where the ad banner sits: price and BUY / PLAY on the right,
        // FREE VEHICLE on the left.
        var lockBack = Rect(page, "Lockbackgrounimg", new Vector2(470f, -200f), new Vector2(320f, 66f), Navy.WithAlpha(0.95f), 33f);
        // The image is fully transparent and serves as the click area for the padlock drawn inside
        // it. Pressing it runs the same purchase handler as BUY.
        var lockImage = Rect(lockBack.Object, "LockImage", new Vector2(-120f, 0f), new Vector2(56f, 56f), Color.Clear, 0f, catchesPointer: true);
        Padlock(lockImage.Object, Vector2.Zero, 0.55f);
        lockImage.Object.AddComponent<Button>(b => b.TintTarget = lockImage).Clicked += () => built?.Purchasebuttonclicked();
        Icon(lockBack.Object, "Coin", new Vector2(-60f, 0f), 40f, Icons.Coin);
        var cost = Label(lockBack.Object, "Costtext", new Vector2(50f, 0f), new Vector2(170f, 44f), "", 34f, Gold, align: TextAlignment.Left);

        // BUY and PLAY have the same position and size, so only one of them should be visible at a
        // time.
        var buy = ImageButton(page, "Buybtn", new Vector2(470f, -290f), new Vector2(280f, 88f), Orange, "BUY", Icons.Coin, () => built?.Purchasebuttonclicked());
        var play = ImageButton(page, "Playbtn", new Vector2(470f, -290f), new Vector2(280f, 88f), Green, "PLAY", Icons.Play, () => built?.Playbuttonclicked());
        // The offer is looked up at the moment of the click, because it is only built further
        // down.
        var watch = Button(page, "WatchBtn", new Vector2(-470f, -290f), new Vector2(280f, 80f), Purple, "FREE VEHICLE", Icons.Video, () => WatchVehicle.mee?.Open(), 26f);

        // Shown after a vehicle was unlocked by video.
        var unlockedBanner = Centred(page, "UnlockedBanner", new Vector2(0f, 120f), new Vector2(620f, 70f));
        Rect(unlockedBanner, "Back", Vector2.Zero, new Vector2(620f, 70f), Green, 35f);
        Label(unlockedBanner, "Text", Vector2.Zero, new Vector2(580f, 50f), "NEW VEHICLE UNLOCKED!", 38f, Color.White);
        var unlockedHint = Label(page, "UnlockedHint", new Vector2(0f, -140f), new Vector2(600f, 30f), "Press PLAY to drive it", 24f, Color.White);

        // The title is found by its object name, so renaming it above would pass null here.
        Entrance(page, [page.Transform.Find("Title")?.Object], [statsPanel], [], [], []);
        Pulse(play.Object);
        watch.Object.AddComponent<ui_animation.ButtonHighLightScript>();
        var offer = BuildWatchOffer(page, nav);

        built = page.AddComponent<Upgradepage>(u =>
        {
            u.Upgradevehicles = stats;
            u.Allvehicles = models;
            u.Allanimators = animators;
            u.Parentobj = row;
            u.Vehicleprices = prices;
            u.Vehiclenames = names;
            u.Playbtn = play;
            u.Buybtn = buy;
            u.LockImage = lockImage;
            u.Lockbackgrounimg = lockBack;
            u.Costtext = cost;
            u.Speedimg = speed;
            u.Accelimg = accel;
            u.Handlingimg = handling;
            u.Brakingimg = braking;
            u.Prevbtn = prev.GetComponent<Image>();
            u.Nextbtn = next.GetComponent<Image>();
            u.UnlockWatcObj = [unlockedBanner, unlockedHint.Object];
            u.Loadingset = loading;
            u.Cashtext = cash;
        });
        // Must come after Upgradepage is added: unlike the click handlers, this copies the value
        // of the variable right away.
        page.AddComponent<GarageInfo>(g =>
        {
            g.Garage = built;
            g.NameText = vehicleName;
            g.KindText = kind;
            g.PlaceholderNote = note;
            g.WatchButton = watch.Object;
            // Element 0 is the card because BuildWatchOffer lists the card before the ribbon;
            // swapping them there would hand over the ribbon instead.
            g.OfferCard = offer.GetComponent<WatchVehicle>()?.UnlockWatcObj[0];
            g.Placeholders = placeholders;
            // This is the face button inside the holder, not the holder's own button that the
            // focus group uses.
            g.PlayButton = play.Object.Transform.GetChild(0).Object.GetComponent<Button>();
        });
        var group = page.AddComponent<FocusGroup>(g =>
        {
            g.Back = () => built?.ShowLevelselection();
            // The navigator calls this directly, without going through the arrow button, so a
            // hidden or disabled arrow has to be checked here. Left then does nothing at all,
            // since the navigator does not move the focus sideways when a page has this action.
            g.Prev = () => { if (prev.IsActiveAndEnabled) built?.Prevclicked(); };
            g.Next = () => { if (next.IsActiveAndEnabled) built?.Nextclicked(); };
            // Asked again whenever the navigator needs a default focus, so it follows whichever of
            // the two is showing.
            g.Preferred = () => play.Object.ActiveSelf ? play.GetComponent<Button>() : buy.GetComponent<Button>();
        });
        Focusable(group, play.GetComponent<Button>()!, buy.GetComponent<Button>()!, watch, back, prev, next);
        // The navigator collects groups at its start too, but skips those already in its list, so
        // adding this one here does not double it.
        nav.Groups.Add(group);
    }

    /// <summary>
    /// Returns the offer's root, from which the caller reads the WatchVehicle component. The offer
    /// is a child of the garage page and so is hidden along with it.
    /// </summary>
    private static SceneObject BuildWatchOffer(SceneObject garage, MenuNavigator nav)
    {
        var offer = Stretched(garage, "WatchVehicle");
        // Above the ad banner's strip at the bottom.
        var card = Panel(offer, "Card", new Vector2(0f, -195f), new Vector2(620f, 170f), Navy, Purple);
        Label(card, "Title", new Vector2(0f, 46f), new Vector2(570f, 40f), "UNLOCK THIS VEHICLE FOR FREE", 30f, Color.White);
        Label(card, "Body", new Vector2(0f, 10f), new Vector2(570f, 28f), "Watch a short video to the end and it is yours.", 21f, SoftText, bold: false);
        WatchVehicle? built = null;
        var watch = Button(card, "WatchVideoBtn", new Vector2(0f, -42f), new Vector2(320f, 64f), Purple, "WATCH VIDEO", Icons.Video, () => built?.WatchVideoToUnlock(), 28f);
        var ribbon = Centred(offer, "Ribbon", new Vector2(0f, 120f), new Vector2(520f, 60f));
        Rect(ribbon, "Back", Vector2.Zero, new Vector2(520f, 60f), Purple, 30f);
        Label(ribbon, "Text", Vector2.Zero, new Vector2(480f, 44f), "FREE VEHICLE OFFER", 32f, Color.White);
        var closeHolder = Centred(card, "CloseBtn", new Vector2(290f, 70f), new Vector2(64f, 64f));
        var close = Button(closeHolder, "Close", Vector2.Zero, new Vector2(64f, 64f), Red, "X", null, () => built?.Close(), 30f);
        // The close button starts hidden, and while it is, Escape does not close the offer either.
        closeHolder.SetActive(false);
        built = offer.AddComponent<WatchVehicle>(w =>
        {
            w.UnlockWatcObj = [card, ribbon];
            w.CloseBtn = closeHolder;
        });
        var group = offer.AddComponent<FocusGroup>(g =>
        {
            // The navigator serves the open group with the highest priority, so this value puts
            // the offer ahead of the garage page, which sets none.
            g.Priority = 10;
            g.OpenWhile = card;
            g.Back = () => { if (closeHolder.ActiveSelf) built?.Close(); };
        });
        Focusable(group, watch, close);
        nav.Groups.Add(group);
        return offer;
    }

    /// <summary>A button whose root carries an image (the garage hides and shows it by that image).</summary>
    private static Image ImageButton(SceneObject page, string name, Vector2 at, Vector2 size, Color color, string label, Texture icon, Action onClick)
    {
        var holder = Rect(page, name, at, size, Color.Clear);
        Button(holder.Object, "Face", Vector2.Zero, size, color, label, icon, onClick, 36f);
        // The face is the first child only because nothing else has been added to the holder yet.
        var inner = holder.Object.Transform.GetChild(0).Object.GetComponent<Button>()!;
        // Keys press the holder's button, which presses the face.
        holder.Object.AddComponent<Button>(b => b.TintTarget = holder).Clicked += inner.Click;
        return holder;
    }

    /// <summary>
    /// The given height is the middle of the caption and bar pair: for 78 the caption sits at 92
    /// and the bar at 68.
    /// </summary>
    private static Image StatBar(SceneObject panel, string caption, float y, string name)
    {
        Label(panel, caption + "Caption", new Vector2(0f, y + 14f), new Vector2(250f, 24f), caption, 18f, SoftText, align: TextAlignment.Left);
        // Same place and size as the bar, so the part the bar leaves unfilled shows as a faint
        // strip.
        Rect(panel, caption + "Track", new Vector2(0f, y - 10f), new Vector2(250f, 14f), Color.White.WithAlpha(0.12f), 7f);
        var bar = Rect(panel, name, new Vector2(0f, y - 10f), new Vector2(250f, 14f), Edge, 7f);
        bar.Fill = ImageFill.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        return bar;
    }
}
