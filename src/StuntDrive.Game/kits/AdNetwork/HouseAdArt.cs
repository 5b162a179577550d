/*
 * Builds the UI trees of the house advertisements and hands them back with their parts in place.
 * HouseAdNetwork picks the promo and the canvas and calls one builder per view. BuildCard ends by
 * attaching a HouseAdCard, which from then on drives the fills, labels and buttons in real time,
 * while the banner and rectangle come back as still pictures that ignore pointers. The builders
 * share the small helpers at the end, which place boxes, text and pills. Positions inside a panel
 * are the centres of elements, measured from the panel's centre with y pointing up.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.kits.AdNetwork;

/// <summary>Builds the house advertisements' views: full-screen cards, the banner strip and the rectangle.</summary>
internal static partial class HouseAdArt
{
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.78f);
    public static readonly Color Backdrop = Color.FromHex("#0D1220");
    public static readonly Color CardFill = Color.FromHex("#161C2C");
    public static readonly Color CardEdge = Color.FromHex("#2C3756");
    public static readonly Color TextMain = Color.White;
    public static readonly Color TextSoft = Color.FromHex("#B8C2D9");
    /// <summary>
    /// HouseAdCard also uses this colour, for the countdown ring and close button once the reward
    /// is earned.
    /// </summary>
    public static readonly Color Success = Color.FromHex("#2ECC71");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Ink = Color.FromHex("#10131C");

    /// <summary>
    /// The picture is the card's width less a 24 unit margin on both sides: 900 - 48 = 852. Change
    /// the two sizes together, and note that BuildRectangle derives its picture scale from
    /// PictureSize.X.
    /// </summary>
    private static readonly Vector2 CardSize = new(900f, 560f);
    private static readonly Vector2 PictureSize = new(852f, 290f);

    /// <summary>A full-screen card for <paramref name="format"/>, with its behaviour wired.</summary>
    public static HouseAdCard BuildCard(SceneObject canvas, AdFormat format, HousePromo promo, float closeDelay, float rewardSeconds)
    {
        bool rewarded = format == AdFormat.Rewarded;
        bool appOpen = format == AdFormat.AppOpen;
        var root = UiFactory.CreateElement(canvas, "HouseAd" + format, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        // An app-open ad hides the page behind an opaque colour; the other formats only dim it, at
        // 78% alpha. The zero size does not matter because the image is stretched right after.
        var shade = UiFactory.CreateImage(root.Object, "Shade", Vector2.Zero, Vector2.Zero, appOpen ? Backdrop : Dim);
        shade.RectTransform!.Stretch();

        // The app-open card sits 24 units lower to leave room for the logo above it.
        float cardY = appOpen ? -24f : 0f;
        if (appOpen)
        {
            var logo = Label(root.Object, "Logo", new Vector2(0f, 318f), new Vector2(900f, 52f), "STUNT DRIVE", 44f, TextMain, TextAlignment.Center, bold: true);
            // Replaces the centred placement with one tied to the top edge, 14 units down, so the
            // logo follows the top of the canvas whatever its height.
            logo.RectTransform!.SetLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(900f, 52f));
        }

        // The rim is a larger box showing 4 units around the panel. The panel is its child, so
        // scaling the rim scales the whole card.
        var edge = Rounded(root.Object, "Card", new Vector2(0f, cardY), CardSize + new Vector2(8f, 8f), CardEdge, 30f);
        var panel = Rounded(edge.Object, "Panel", Vector2.Zero, CardSize, CardFill, 28f).Object;
        // The content's side limits: -450 + 24 = -426 on the left and 426 on the right.
        float left = -CardSize.X * 0.5f + 24f;
        float right = CardSize.X * 0.5f - 24f;
        const float TopRow = 242f;

        string badge = rewarded ? "REWARDED VIDEO" : appOpen ? "WELCOME BACK" : "AD";
        float badgeWidth = rewarded ? 190f : appOpen ? 176f : 52f;
        // Half the width is added because positions are centres: the 52 wide "AD" badge lands at
        // -426 + 26 = -400, and the brand text then starts at -426 + 52 + 14 = -360.
        Badge(panel, new Vector2(left + badgeWidth * 0.5f, TopRow), new Vector2(badgeWidth, 30f), badge, promo.Accent);
        float brandLeft = left + badgeWidth + 14f;
        Label(panel, "Brand", new Vector2(brandLeft + 200f, TopRow), new Vector2(400f, 30f),
            "STUNT DRIVE \u00B7 " + promo.Kicker, 18f, TextSoft, TextAlignment.Left, bold: true);

        Image? closeRing = null;
        Button close;
        Text closeLabel;
        if (rewarded)
        {
            // A rewarded video can be closed at any moment, so it gets no delay ring. The pill is
            // wide because HouseAdCard later swaps its text for the longer "Collect".
            close = Pill(panel, "Close", new Vector2(right - 85f, TopRow), new Vector2(170f, 52f), CardEdge, "\u2715  Skip", TextMain, 22f, out closeLabel);
        }
        else
        {
            var at = new Vector2(right - 28f, TopRow);
            // Without a delay there is nothing to count, so the ring stays null and HouseAdCard
            // skips it. At 66 units it shows 7 units around the 52 unit button.
            if (closeDelay > 0f)
            {
                closeRing = UiFactory.CreateImage(panel, "CloseRing", at, new Vector2(66f, 66f), promo.Accent, RingTexture);
                closeRing.Fill = ImageFill.Radial360;
                closeRing.FillOrigin = FillOrigin.Top;
                closeRing.RaycastTarget = false;
                // HouseAdCard fills the ring with elapsed time over the delay: 0.5 s into a 2 s
                // delay gives 0.25, while the button label reads 2.
                closeRing.FillAmount = 0f;
            }
            close = Pill(panel, "Close", at, new Vector2(52f, 52f), CardEdge, "\u2715", TextMain, 26f, out closeLabel);
        }

        Picture(panel, promo, new Vector2(0f, 62f), out var vehicle);
        Image? progress = null;
        if (rewarded)
        {
            // Puts the bar just inside the picture's lower edge: 62 - 145 + 5 = -78, so its 8
            // units span -82 to -74 and the picture ends at -83. The 62 must match the picture's y
            // above.
            float barY = 62f - PictureSize.Y * 0.5f + 5f;
            var track = UiFactory.CreateImage(panel, "VideoTrack", new Vector2(0f, barY), new Vector2(PictureSize.X - 40f, 8f), new Color(0f, 0f, 0f, 0.45f));
            track.CornerRadius = 4f;
            track.RaycastTarget = false;
            progress = UiFactory.CreateImage(track.Object, "VideoProgress", Vector2.Zero, Vector2.Zero, promo.Accent);
            progress.RectTransform!.Stretch();
            progress.CornerRadius = 4f;
            progress.Fill = ImageFill.Horizontal;
            progress.FillAmount = 0f;
            progress.RaycastTarget = false;
        }

        const float TextWidth = 566f;
        // The text column runs from -426 to 140, clear of the action button, which starts at 166,
        // and of the countdown ring, which starts at 316.
        float textX = left + TextWidth * 0.5f;
        Label(panel, "Title", new Vector2(textX, -120f), new Vector2(TextWidth, 50f), promo.Title, 38f, TextMain, TextAlignment.Left, bold: true);
        var body = Label(panel, "Body", new Vector2(textX, -180f), new Vector2(TextWidth, 64f), promo.Body, 22f, TextSoft, TextAlignment.TopLeft);
        // Promo texts differ in length, so a long one shrinks instead of spilling out of its 64
        // unit box.
        body.Overflow = TextOverflow.Shrink;

        // Those left null do not exist for this format; HouseAdCard tests each before using it.
        Button? action = null;
        Image? ring = null;
        Text? ringText = null;
        Text? status = null;
        if (rewarded)
        {
            var ringAt = new Vector2(right - 58f, -172f);
            // The full track lies under the ring at the same place and size, so the part that has
            // run out stays visible. With 2 of 5 seconds gone the ring is at 3 / 5 = 0.6.
            var ringTrack = UiFactory.CreateImage(panel, "CountdownTrack", ringAt, new Vector2(104f, 104f), CardEdge, RingTexture);
            ringTrack.RaycastTarget = false;
            ring = UiFactory.CreateImage(panel, "CountdownRing", ringAt, new Vector2(104f, 104f), promo.Accent, RingTexture);
            ring.Fill = ImageFill.Radial360;
            ring.FillOrigin = FillOrigin.Top;
            ring.RaycastTarget = false;
            // The countdown and status texts start empty because HouseAdCard writes them on its
            // first refresh.
            ringText = Label(panel, "CountdownText", ringAt, new Vector2(80f, 60f), "", 40f, TextMain, TextAlignment.Center, bold: true);
            status = Label(panel, "Status", new Vector2(textX, -248f), new Vector2(TextWidth, 30f), "", 20f, Gold, TextAlignment.Left, bold: true);
        }
        else
        {
            string cta = appOpen ? "CONTINUE" : promo.CallToAction;
            // HouseAdCard wires this button to Close, just like the close button, and keeps both
            // disabled until the delay has passed.
            action = Pill(panel, "Action", new Vector2(right - 130f, -172f), new Vector2(260f, 66f), promo.Accent, cta + "  \u25B6", Ink, 24f, out _);
            Label(panel, "Footer", new Vector2(textX, -250f), new Vector2(TextWidth, 26f),
                "Free to play \u00B7 15 stunt levels \u00B7 35 cars and motorbikes", 17f, TextSoft * 0.8f, TextAlignment.Left);
        }

        // Zero makes the app-open card full size on its first refresh. Otherwise it grows from 0.9
        // to 1 and slows towards the end: halfway through the time it is already at 0.975.
        float appear = appOpen ? 0f : 0.18f;
        // OnCreate subscribes to the buttons and draws the first state from these fields, so they
        // have to be set by the time it runs. The Closed callback is not set here; HouseAdNetwork
        // assigns it after this method returns.
        return root.Object.AddComponent<HouseAdCard>(c =>
        {
            c.Format = format;
            c.CloseDelay = closeDelay;
            c.RewardSeconds = rewardSeconds;
            c.CloseButton = close;
            c.CloseLabel = closeLabel;
            c.CloseRing = closeRing;
            c.ActionButton = action;
            c.CountdownRing = ring;
            c.CountdownText = ringText;
            c.StatusText = status;
            c.VideoProgress = progress;
            c.Vehicle = rewarded ? vehicle : null; // only the video moves
            // 852 - 260 = 592, so the vehicle's x runs from -296 to 296 during the video.
            c.VehicleTravel = PictureSize.X - 260f;
            c.Panel = edge.RectTransform;
            c.AppearSeconds = appear;
        });
    }

    /// <summary>A banner strip at <paramref name="position"/>; it does not catch pointers, so controls below it still work.</summary>
    public static SceneObject BuildBanner(SceneObject canvas, AdPosition position, BannerSize size, HousePromo promo)
    {
        Vector2 dims = size == BannerSize.Large ? new Vector2(728f, 90f) : new Vector2(640f, 64f);
        var edge = Placed(canvas, "HouseBanner", position, dims + new Vector2(4f, 4f), 6f, CardEdge, 14f);
        var panel = Rounded(edge.Object, "Panel", Vector2.Zero, dims, CardFill, 12f).Object;
        float left = -dims.X * 0.5f;
        Badge(panel, new Vector2(left + 34f, 0f), new Vector2(44f, 24f), "AD", promo.Accent);
        // Only the Bike picture gets a motorbike; the other scenes all show a car.
        var icon = promo.Picture == HousePicture.Bike
            ? Bike(panel, "Bike", new Vector2(left + 104f, -6f), promo.Accent)
            : Car(panel, "Car", new Vector2(left + 104f, -4f), promo.Accent);
        // Ties the icon to the strip's height: (64 - 20) / 96 * 0.62 is about 0.28 for the
        // standard banner and 0.45 for the large one.
        float iconScale = (dims.Y - 20f) / 96f * 0.62f;
        icon.LocalScale = new Vector3(iconScale, iconScale, 1f);
        float ctaWidth = 124f;
        float textLeft = left + 150f;
        // What is left between icon and button; the 28 is the button's 14 unit margin plus a 14
        // unit gap. A 640 wide banner leaves 338.
        float textWidth = dims.X - 150f - ctaWidth - 28f;
        bool large = size == BannerSize.Large;
        Label(panel, "Title", new Vector2(textLeft + textWidth * 0.5f, large ? 14f : 0f), new Vector2(textWidth, 30f),
            "STUNT DRIVE \u00B7 " + promo.Title, 21f, TextMain, TextAlignment.Left, bold: true).Overflow = TextOverflow.Shrink;
        if (large)
        {
            Label(panel, "Body", new Vector2(textLeft + textWidth * 0.5f, -18f), new Vector2(textWidth, 26f), promo.Body, 16f, TextSoft, TextAlignment.Left)
                .Overflow = TextOverflow.Shrink;
        }
        var cta = Pill(panel, "Action", new Vector2(dims.X * 0.5f - 14f - ctaWidth * 0.5f, 0f), new Vector2(ctaWidth, dims.Y - 22f), promo.Accent, "PLAY  \u25B6", Ink, 18f, out _);
        cta.Interactable = false;
        // Equal tints keep the disabled button from looking greyed out.
        cta.Colors = new ColorTint(Color.White, Color.White, Color.White, Color.White);
        // Must come after the last child is added, since it only reaches graphics that exist by
        // then.
        NoPointers(edge.Object);
        return edge.Object;
    }

    /// <summary>A 300 x 250 rectangle at <paramref name="position"/>.</summary>
    public static SceneObject BuildRectangle(SceneObject canvas, AdPosition position, HousePromo promo)
    {
        var dims = new Vector2(300f, 250f);
        var edge = Placed(canvas, "HouseRectangle", position, dims + new Vector2(4f, 4f), 12f, CardEdge, 18f);
        var panel = Rounded(edge.Object, "Panel", Vector2.Zero, dims, CardFill, 16f).Object;
        Badge(panel, new Vector2(-150f + 10f + 22f, 108f), new Vector2(44f, 22f), "AD", promo.Accent);
        Label(panel, "Brand", new Vector2(-150f + 62f + 110f, 108f), new Vector2(220f, 22f), "STUNT DRIVE \u00B7 " + promo.Kicker, 13f, TextSoft, TextAlignment.Left, bold: true);
        var picture = Picture(panel, promo, new Vector2(0f, 44f), out _);
        // The picture is laid out at card size and shrunk evenly to fit: 280 / 852 is about 0.33,
        // which makes it about 95 units high.
        float k = (dims.X - 20f) / PictureSize.X;
        picture.LocalScale = new Vector3(k, k, 1f);
        Label(panel, "Title", new Vector2(0f, -24f), new Vector2(dims.X - 20f, 28f), promo.Title, 21f, TextMain, TextAlignment.Left, bold: true)
            .Overflow = TextOverflow.Shrink;
        Label(panel, "Body", new Vector2(0f, -62f), new Vector2(dims.X - 20f, 40f), promo.Body, 14f, TextSoft, TextAlignment.TopLeft)
            .Overflow = TextOverflow.Shrink;
        var cta = Pill(panel, "Action", new Vector2(150f - 10f - 66f, -103f), new Vector2(132f, 30f), promo.Accent, promo.CallToAction, Ink, 14f, out _);
        cta.Interactable = false;
        cta.Colors = new ColorTint(Color.White, Color.White, Color.White, Color.White);
        NoPointers(edge.Object);
        return edge.Object;
    }

    private static void NoPointers(SceneObject root)
    {
        var graphics = new List<UiGraphic>();
        // Inactive children are included, so one that is switched on later does not start catching
        // pointers.
        root.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var g in graphics) g.RaycastTarget = false;
    }

    private static Image Placed(SceneObject canvas, string name, AdPosition position, Vector2 size, float margin, Color color, float radius)
    {
        Vector2 anchor = position switch
        {
            AdPosition.TopLeft => new Vector2(0f, 1f),
            AdPosition.TopCenter => new Vector2(0.5f, 1f),
            AdPosition.TopRight => new Vector2(1f, 1f),
            AdPosition.CenterLeft => new Vector2(0f, 0.5f),
            AdPosition.CenterRight => new Vector2(1f, 0.5f),
            AdPosition.BottomLeft => new Vector2(0f, 0f),
            AdPosition.BottomCenter => new Vector2(0.5f, 0f),
            AdPosition.BottomRight => new Vector2(1f, 0f),
            _ => new Vector2(0.5f, 0.5f),
        };
        var image = Rounded(canvas, name, Vector2.Zero, size, color, radius);
        // Turns the anchor into a push away from the edges it touches. With a margin of 6, TopLeft
        // (0, 1) gives (6, -6) and BottomCenter gives (0, 6); a centred axis gets no offset.
        Vector2 inward = (Vector2.One - anchor * 2f) * margin;
        image.RectTransform!.SetLayout(anchor, anchor, inward, size);
        return image;
    }

    private static Image Rounded(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, float radius)
    {
        var image = UiFactory.CreateImage(parent, name, position, size, color);
        image.CornerRadius = radius;
        // Decorative boxes must not take clicks meant for the buttons.
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(SceneObject parent, string name, Vector2 position, Vector2 size, string value, float fontSize,
        Color color, TextAlignment alignment, bool bold = false)
    {
        var text = UiFactory.CreateText(parent, name, position, size, value, fontSize);
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    private static void Badge(SceneObject parent, Vector2 position, Vector2 size, string value, Color color)
    {
        // A radius of half the height gives round ends, and the text scales along: a 30 unit badge
        // gets size 18.
        var pill = Rounded(parent, "Badge", position, size, color, size.Y * 0.5f);
        var label = Label(pill.Object, "Label", Vector2.Zero, Vector2.Zero, value, size.Y * 0.6f, Ink, TextAlignment.Center, bold: true);
        label.RectTransform!.Stretch();
    }

    private static Button Pill(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, string value,
        Color labelColor, float fontSize, out Text label)
    {
        var button = UiFactory.CreateButton(parent, name, position, size, color, value);
        // Half the shorter side makes a 52 x 52 button a circle and a 170 x 52 one a capsule.
        if (button.TintTarget is Image image) image.CornerRadius = MathF.Min(size.X, size.Y) * 0.5f;
        // Relies on CreateButton having made a text child. The label is handed out so that a card
        // can change it while it is showing.
        label = button.Object.GetComponentInChildren<Text>()!;
        label.Color = labelColor;
        label.FontSize = fontSize;
        label.Bold = true;
        return button;
    }
}
