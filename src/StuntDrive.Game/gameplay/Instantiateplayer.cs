using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.gameplay;

/// <summary>The character spawn marker: where <see cref="CreateNormalPlayer"/> puts the player character.</summary>
public sealed class Instantiateplayer : Behaviour
{
    /// <summary>Template of the player character.</summary>
    public const string CharacterTemplate = "Playersetup";

    private static Transform? myTrans;

    private Vector3 pos;

    protected override void OnCreate()
    {
        myTrans = Transform;
        pos = Transform.Position;
        pos.X += Game.Random.Next(-10, 10);
        pos.Z += Game.Random.Next(-10, 10);
        Transform.Position = pos;
    }

    /// <summary>Creates the player character at the marker and turns the follow camera to it.</summary>
    public static void CreateNormalPlayer()
    {
        if (myTrans == null || myTrans.Object.IsDestroyed)
        {
            if (GameContext.HasGame) GameContext.Current.Log.Error("No Trans for Char.");
            return;
        }
        var scene = myTrans.Object.Scene;
        var character = scene.Game.Templates.Load(CharacterTemplate)?.Instantiate(scene, myTrans.Position, myTrans.Rotation);
        if (character == null) return; // no character template: nothing is created
        if (Component.Exists(Camfollow.Obj)) Camfollow.Obj!.FollowPlayerNow();
    }
}
