using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.Ui;
using StuntDrive.Game.content.Loading;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.content.RemoteTest;

/// <summary>
/// A test page for the remote configuration: it reads the configuration as the start does and shows what was
/// applied and the more-games pictures as they arrive (try it against the sample server).
/// </summary>
public static class RemoteTestScene
{
    public const string Name = "RemoteTest";
    public const int BuildIndex = 54;
    public const int PictureSlots = 4;

    public static void Register(Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes.Catalog.Register(Name, BuildIndex, Build);
    }

    private static void Build(Scene scene)
    {
        new SceneObject(scene, "Main Camera").AddComponent<Camera>(c => c.Background = Color.FromHex("#0B1020"));
        // Opened straight from the command line, the loading scene never ran: a controller that stays on this page
        // (its menu load counts as started) and the reader.
        if (!Component.Exists(AdManager.instance))
        {
            var manager = LoadingScene.BuildAdManager(scene);
            manager.IsMenuLoaded = true;
        }

        if (!Component.Exists(XMLReader.Instance)) LoadingScene.BuildXmlReader(scene);

        var canvas = UiFactory.CreateCanvas(scene, "RemoteCanvas").Object;
        UiKit.Title(canvas, "Title", new Vector2(0f, 300f), new Vector2(1100f, 70f), "REMOTE CONFIGURATION", 56f, UiKit.Edge);
        var status = UiKit.Label(canvas, "Status", new Vector2(0f, 236f), new Vector2(1100f, 40f), "", 28f, Color.White);
        var summary = UiKit.Label(canvas, "Summary", new Vector2(0f, 120f), new Vector2(1100f, 170f), "", 22f, UiKit.SoftText, bold: false);
        summary.Alignment = TextAlignment.Top;
        summary.Overflow = TextOverflow.Wrap;

        var pictures = new Image[PictureSlots];
        var captions = new Text[PictureSlots];
        for (int i = 0; i < PictureSlots; i++)
        {
            var position = new Vector2(-435f + i * 290f, -120f);
            UiKit.Rect(canvas, "Frame" + i, position, new Vector2(270f, 145f), UiKit.NavyLight, 10f);
            pictures[i] = UiKit.Rect(canvas, "Picture" + i, position, new Vector2(256f, 128f), Color.White, 0f);
            pictures[i].Enabled = false;
            captions[i] = UiKit.Label(canvas, "Caption" + i, position + new Vector2(0f, -96f), new Vector2(286f, 40f), "", 15f, UiKit.SoftText, bold: false);
        }

        canvas.AddComponent<RemoteConfigPreview>(p =>
        {
            p.Status = status;
            p.Summary = summary;
            p.Pictures = pictures;
            p.Captions = captions;
        });
    }
}
