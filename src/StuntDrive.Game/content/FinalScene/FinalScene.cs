using System.Numerics;
using StuntDrive.Engine.Audio;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.content.Art;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>
/// The gameplay scene: the level container with its roots, the level controller wired to the HUD, pages, loading
/// overlays, music and ambience, the on-screen control canvases, the camera and the shared backdrop.
/// </summary>
public static class FinalScene
{
    public const string Name = "FinalScene";
    public const int BuildIndex = 2;

    /// <summary>Pages lie above the HUD and below the loading overlay.</summary>
    public const int PagesSortOrder = 20;

    public static void Register(Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes.Catalog.Register(Name, BuildIndex, Build);
    }

    /// <summary>Builds the scene in a few steps, so an asynchronous load shows progress.</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        WorldBuilder.BuildEnvironment(scene);
        WorldBuilder.BuildLevels(scene);
        yield return 0.2f;

        var ui = new SceneObject(scene, "UIcontrols").AddComponent<UIcontrols>();
        var controls = new SceneObject(scene, "PlayerControls").AddComponent<PlayercontrolUI>();
        HudBuilder.Build(scene, ui, controls);
        yield return 0.4f;

        var pages = UiFactory.CreateCanvas(scene, "Pages", PagesSortOrder).Object;
        var tutorial = TutorialBuilder.Build(scene);
        PagesBuilder.Build(pages, ui, () => TutorialBuilder.ShowIfFirst(tutorial));
        EndPagesBuilder.Build(pages, ui);
        LoadingBuilder.Build(scene, ui);
        yield return 0.6f;

        ui.Starparticle = BuildStarEffect(scene);
        ui.Playbg = Sound(scene, "Playbg", LevelSounds.Music, 0.45f);
        yield return 0.8f;
        ui.Playbgambience = Sound(scene, "Playbgambience", LevelSounds.Ambience, 0.5f);

        new SceneObject(scene, "CharacterKeys").AddComponent<Characters.CharacterKeys>();
        // Enter / A and the arrows on the pause, help and end pages.
        Menu.MenuNavigator.Create(scene);
        // After the navigator: a pause opened by the back key is not closed again by it in the same frame.
        new SceneObject(scene, "LevelRunKeys").AddComponent<Play.LevelRunKeys>();
        var run = new SceneObject(scene, "RunClock");
        var recorder = run.AddComponent<Play.GhostRecorder>();
        var ghost = run.AddComponent<Play.GhostPlayer>();
        run.AddComponent<Play.RunClock>(c =>
        {
            c.Recorder = recorder;
            c.Player = ghost;
        });
        yield return 1f;
    }

    private static AudioSource Sound(Scene scene, string name, AudioClip clip, float volume) =>
        new SceneObject(scene, name).AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = true;
            a.Volume = volume;
        });

    /// <summary>A golden burst, moved to each collected star and shown; it hides itself again.</summary>
    private static SceneObject BuildStarEffect(Scene scene)
    {
        var effect = new SceneObject(scene, "Starparticle");
        effect.Transform.Rotation = MathUtil.FromEuler(-90f, 0f, 0f);
        effect.AddComponent<ParticleEmitter>(ParticleLooks.GoldBurst.Apply);
        effect.AddComponent<BurstOnEnable>(b => b.Count = 40);
        effect.AddComponent<Disableit>(d => d.timetodisable = 1.2f);
        effect.SetActive(false);
        return effect;
    }
}
