using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.gameplay;
using static StuntDrive.Game.content.Ui.UiKit;
using StuntDrive.Game.content.Ui;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>
/// The loading picture and the loading overlay above everything: both cover the first second of a run, and the
/// overlay returns when the run leaves for the menu.
/// </summary>
internal static class LoadingBuilder
{
    public const int SortOrder = 40;

    public static void Build(Scene scene, UIcontrols ui)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Loading", SortOrder).Object;

        var picture = Stretched(canvas, "LoadingPicture");
        picture.AddComponent<Image>(i =>
        {
            i.Texture = LevelLoadingArt.Picture;
            i.Color = Color.White;
        });
        ui.LoadingObj = picture;

        ui.Loadingset = BuildOverlay(canvas);
    }

    /// <summary>
    /// The loading overlay: the loading picture under a dim, the title, a spinner and "LOADING...". It carries its
    /// own picture, as it is also shown alone over a finished run while the menu loads. The menu's overlay before a
    /// level is the same, so the two read as one screen across the scene change.
    /// </summary>
    public static SceneObject BuildOverlay(SceneObject canvas)
    {
        var overlay = Stretched(canvas, "LoadingOverlay");
        Stretched(overlay, "Picture").AddComponent<Image>(i =>
        {
            i.Texture = LevelLoadingArt.Picture;
            i.RaycastTarget = true;
        });
        Stretched(overlay, "Dim").AddComponent<Image>(i => i.Color = new Color(0.02f, 0.02f, 0.06f, 0.45f));
        var title = Centred(overlay, "Logo", new Vector2(0f, 150f), new Vector2(900f, 130f));
        Label(title, "Shadow", new Vector2(4f, -6f), new Vector2(900f, 130f), "STUNT DRIVE", 110f, Color.Black.WithAlpha(0.5f));
        Label(title, "Text", Vector2.Zero, new Vector2(900f, 130f), "STUNT DRIVE", 110f, Edge);
        Label(overlay, "Tagline", new Vector2(0f, 70f), new Vector2(800f, 40f), "RAMPS  ·  RINGS  ·  CRASHES", 28f, Color.White.WithAlpha(0.85f));

        var spinnerRect = UiFactory.CreateElement(overlay, "Spinner", Vector2.Zero, new Vector2(84f, 84f));
        // Pivot in the middle so it turns in place.
        // Clear of the ad banner along the bottom, which stays up over the menu's loading screen.
        spinnerRect.SetLayout(new Vector2(0.5f, 0f), Centre, new Vector2(0f, 206f), new Vector2(84f, 84f));
        var spinner = spinnerRect.Object;
        spinner.AddComponent<Image>(i =>
        {
            i.Texture = Icons.Spinner;
            i.Color = Edge;
            i.RaycastTarget = false;
        });
        spinner.AddComponent<Spinner>();
        // Which course is coming (or being left), under the tagline.
        var course = Label(overlay, "CourseName", new Vector2(0f, 10f), new Vector2(900f, 44f), "", 34f, Color.White);
        overlay.AddComponent<LevelNumberLabel>(l =>
        {
            l.Texts = [course];
            l.WithName = true;
        });
        Element(overlay, "LoadingText", new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(400f, 44f))
            .AddComponent<Text>(t =>
            {
                t.Value = "LOADING...";
                t.FontSize = 32f;
                t.Bold = true;
                t.Color = Color.White;
            });
        return overlay;
    }
}
