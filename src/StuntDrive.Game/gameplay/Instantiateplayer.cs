using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.gameplay;

/// <summary>The character spawn marker: where <see cref="CreateNormalPlayer"/> puts the player character.</summary>
public sealed class Instantiateplayer : Behaviour
{
    /// <summary>Template of the player character.</summary>
    public const string CharacterTemplate = "Playersetup";

    private static Instantiateplayer? marker;

    private Vector3 pos;

    // Built switched off with the level, so the character's appearance mid-run costs a switch-on rather than a
    // whole character build.
    private SceneObject? _prebuilt;

    protected override void OnCreate()
    {
        marker = this;
        pos = Transform.Position;
        pos.X += Game.Random.Next(-10, 10);
        pos.Z += Game.Random.Next(-10, 10);
        Transform.Position = pos;
    }

    protected override void OnEnabled()
    {
        marker = this;
        if (!SceneObject.Exists(_prebuilt)) Prebuild();
    }

    protected override void OnDestroyed()
    {
        // A character that never came out goes with its marker.
        if (SceneObject.Exists(_prebuilt)) _prebuilt!.Destroy();
    }

    /// <summary>Puts the player character at the marker, switches it on and turns the follow camera to it.</summary>
    public static void CreateNormalPlayer()
    {
        var at = marker;
        if (at == null || at.Object.IsDestroyed)
        {
            if (GameContext.HasGame) GameContext.Current.Log.Error("No Trans for Char.");
            return;
        }
        // No character built with the level (its template came later): build one now.
        if (!SceneObject.Exists(at._prebuilt)) at.Prebuild();
        var character = SceneObject.Exists(at._prebuilt) ? at._prebuilt! : null;
        at._prebuilt = null;
        if (character == null) return; // no character template: nothing is created
        character.Transform.SetPositionAndRotation(at.Transform.Position, at.Transform.Rotation);
        character.SetActive(true);
        if (Component.Exists(Camfollow.Obj)) Camfollow.Obj!.FollowPlayerNow();
    }

    private void Prebuild()
    {
        var template = Game.Templates.Load(CharacterTemplate);
        if (template == null) return;
        Game.BuildDeferred(() =>
        {
            _prebuilt = template.Instantiate(Scene, Transform.Position, Transform.Rotation);
            _prebuilt.SetActive(false);
        });
    }
}
