using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;

namespace StuntDrive.Game.content.Menu;

/// <summary>
/// Keyboard and gamepad for the menu pages: arrows / d-pad move a visible focus ring between the open group's
/// buttons (to the nearest one in that direction), Enter / A presses it, Escape / B goes back one page, and Left /
/// Right / shoulder buttons turn the page's arrows where it has them. The ring shows from the first key press and
/// hides again when the mouse is used.
/// </summary>
public sealed class MenuNavigator : Behaviour
{
    public List<FocusGroup> Groups = new();

    /// <summary>While any of these is up (fades, loading overlays) the keys do nothing.</summary>
    public List<SceneObject> Blockers = new();

    /// <summary>The ring drawn around the focused button; moved under it.</summary>
    public SceneObject? Ring;

    public FocusGroup? Current { get; private set; }
    public Button? Focused { get; private set; }
    public bool RingShown => Ring != null && Ring.ActiveSelf;

    private Vector2 _lastPointer;
    private float _pulse;

    /// <summary>A navigator with its focus ring in <paramref name="scene"/>; it serves every focus group of the game.</summary>
    public static MenuNavigator Create(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return new SceneObject(scene, "MenuNavigator").AddComponent<MenuNavigator>(n => n.Ring = BuildRing(scene));
    }

    protected override void OnStart()
    {
        _lastPointer = Game.Input.PointerPosition;
        Ring?.SetActive(false);
        // Groups built elsewhere (pop-ups that live across scene loads, the scene's own pages) join at start.
        var found = new List<FocusGroup>();
        Game.FindComponents(found, includeInactive: true);
        foreach (var g in found)
        {
            if (!Groups.Contains(g)) Groups.Add(g);
        }
    }

    private static SceneObject BuildRing(Scene scene)
    {
        var ring = new SceneObject(scene, "FocusRing", new RectTransform());
        const float w = 5f;
        // The top and bottom edges reach over the side ones, so the corners close.
        Edge("Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(w, w));
        Edge("Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(w, w));
        Edge("Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(w, 0f));
        Edge("Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(w, 0f));
        ring.SetActive(false);
        return ring;

        void Edge(string name, Vector2 min, Vector2 max, Vector2 size)
        {
            var rt = UiFactory.CreateElement(ring, name, Vector2.Zero, size);
            rt.SetAnchors(min, max);
            rt.Size = size;
            rt.AnchoredPosition = Vector2.Zero;
            rt.Object.AddComponent<Image>(i =>
            {
                i.Color = Color.White;
                i.RaycastTarget = false;
            });
        }
    }

    protected override void OnFrame()
    {
        var input = Game.Input;
        var group = TopGroup();
        if (group != Current)
        {
            Current = group;
            Focused = null;
            group?.MarkOpened();
        }
        if (group == null)
        {
            Ring?.SetActive(false);
            return;
        }
        // A focused button that is only greyed out (a locked level's picture) keeps the focus; a hidden one loses it.
        if (Focused == null || !Focused.IsActiveAndEnabled || !Contains(group, Focused)) Focus(Preferred(group), false);
        if (input.PointerDown || input.PointerPosition != _lastPointer) HideRing();
        _lastPointer = input.PointerPosition;
        Pulse();
        if (AdCardKeys(input) || Blocked()) return;

        bool inList = Focused != null && group.ListButtons.Contains(Focused);
        if (input.IsPressed(Key.Escape))
        {
            group.Back?.Invoke();
            return;
        }
        if (input.IsPressed(Key.Enter) && !input.IsDown(Key.LeftAlt) && !input.IsDown(Key.RightAlt))
        {
            ShowRing();
            Focused?.Click();
            return;
        }
        if (input.GetButtonDown(InputState.LeftShoulder) && group.Prev != null) { group.Prev(); return; }
        if (input.GetButtonDown(InputState.RightShoulder) && group.Next != null) { group.Next(); return; }
        if (input.IsPressed(Key.Left)) Horizontal(group, inList, -1);
        else if (input.IsPressed(Key.Right)) Horizontal(group, inList, 1);
        else if (input.IsPressed(Key.Up)) Move(group, new Vector2(0f, 1f));
        else if (input.IsPressed(Key.Down)) Move(group, new Vector2(0f, -1f));
    }

    /// <summary>Moves the focus to <paramref name="button"/> and shows the ring there (tests and pages use it).</summary>
    public void Focus(Button? button, bool showRing = true)
    {
        Focused = button;
        if (button == null || Ring == null)
        {
            Ring?.SetActive(false);
            return;
        }
        bool shown = Ring.ActiveSelf || showRing;
        Ring.Transform.SetParent(button.Transform, false);
        if (Ring.Transform is RectTransform rt)
        {
            rt.Stretch();
            rt.Size = new Vector2(18f, 18f);
            // Reparenting does not move children with the new rectangle: put each edge back on its anchors.
            for (int c = 0; c < rt.ChildCount; c++)
            {
                if (rt.GetChild(c) is RectTransform edge) edge.AnchoredPosition = Vector2.Zero;
            }
        }
        Ring.SetActive(shown);
        int i = Current != null ? Current.ListButtons.IndexOf(button) : -1;
        if (i >= 0) Current!.ListFocused?.Invoke(i);
    }

    private void Horizontal(FocusGroup group, bool inList, int direction)
    {
        if (!inList && (direction < 0 ? group.Prev : group.Next) is { } page)
        {
            page();
            return;
        }
        Move(group, new Vector2(direction, 0f));
    }

    private void Move(FocusGroup group, Vector2 direction)
    {
        if (!RingShown && Focused != null)
        {
            ShowRing(); // the first press only shows where the focus is
            return;
        }
        var from = Centre(Focused);
        Button? best = null;
        float bestScore = float.MaxValue;
        Consider(group.Buttons);
        Consider(group.ListButtons);
        bool intoList = best != null && Focused != null && group.ListHome != null && group.ListButtons.Contains(best) && !group.ListButtons.Contains(Focused);
        if (intoList)
        {
            int home = Math.Clamp(group.ListHome!(), 0, group.ListButtons.Count - 1);
            if (group.ListButtons[home].IsInteractive) best = group.ListButtons[home];
        }
        // Leaving the list goes back to the page's main button rather than whatever lies nearest.
        bool outOfList = best != null && Focused != null && group.ListButtons.Contains(Focused) && !group.ListButtons.Contains(best);
        if (outOfList && Preferred(group) is { } main && Vector2.Dot(Centre(main) - from, direction) > 1f) best = main;
        if (best != null) Focus(best);
        else ShowRing();

        void Consider(List<Button> buttons)
        {
            foreach (var b in buttons)
            {
                if (b == Focused || !b.IsInteractive) continue;
                var d = Centre(b) - from;
                float along = Vector2.Dot(d, direction);
                if (along <= 1f) continue;
                float across = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
                float score = along + across * 2.5f;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = b;
                }
            }
        }
    }

    private FocusGroup? TopGroup()
    {
        FocusGroup? top = null;
        foreach (var g in Groups)
        {
            if (g == null || !g.IsOpen) continue;
            if (top == null || g.Priority >= top.Priority) top = g;
        }
        return top;
    }

    // A house advertisement over the menu has no focus of its own: Escape closes it as its close button would (a
    // video closed early pays nothing), Enter closes it once it may close without losing a reward.
    private static bool AdCardKeys(InputState input)
    {
        var ads = AD_Wrapper.instance;
        var card = Component.Exists(ads) ? ads!.adNetwork?.ShowingCard : null;
        if (card == null) return false;
        bool enter = input.IsPressed(Key.Enter) && (card.Format != kits.AdNetwork.AdFormat.Rewarded || card.RewardEarned);
        if (input.IsPressed(Key.Escape) || enter) card.Close();
        return true;
    }

    /// <summary>True while an overlay (fade, loading, an advertisement) holds the keys back.</summary>
    public bool IsBlocked => Blocked();

    private bool Blocked()
    {
        foreach (var b in Blockers)
        {
            if (b != null && b.ActiveInHierarchy) return true;
        }
        var ads = AD_Wrapper.instance;
        if (Component.Exists(ads))
        {
            if (ads!.fakeLoading != null && ads.fakeLoading.Object.ActiveInHierarchy) return true;
            if (ads.adNetwork?.ShowingCard != null) return true;
        }
        return false;
    }

    private static Button? Preferred(FocusGroup group)
    {
        var wanted = group.Preferred?.Invoke();
        if (wanted != null && wanted.IsActiveAndEnabled) return wanted;
        foreach (var b in group.Buttons)
        {
            if (b.IsInteractive) return b;
        }
        foreach (var b in group.ListButtons)
        {
            if (b.IsInteractive) return b;
        }
        return null;
    }

    private static bool Contains(FocusGroup group, Button b) => group.Buttons.Contains(b) || group.ListButtons.Contains(b);

    private static Vector2 Centre(Button? b)
    {
        if (b?.Transform is not RectTransform rt) return Vector2.Zero;
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetCornersInWorld(corners);
        return new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
    }

    private void ShowRing()
    {
        if (Focused != null) Ring?.SetActive(true);
    }

    private void HideRing() => Ring?.SetActive(false);

    private void Pulse()
    {
        if (Ring == null || !Ring.ActiveSelf) return;
        _pulse += Time.UnscaledDelta;
        float a = 0.75f + 0.25f * MathF.Sin(_pulse * 6f);
        var images = Ring.Transform;
        for (int i = 0; i < images.ChildCount; i++)
        {
            var img = images.GetChild(i).Object.GetComponent<Image>();
            if (img != null) img.Color = img.Color.WithAlpha(a);
        }
    }
}
