using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Scenes;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// A wall-building aid: switching <see cref="Createwallnow"/> on builds a <see cref="Rows"/> by <see cref="Columns"/>
/// wall of brick copies and hands their bodies to a <see cref="Wallsetup"/>.
/// </summary>
public sealed class CreateWall : Behaviour
{
    public bool Createwallnow;
    public int Rows = 10;
    public int Columns = 10;

    /// <summary>The brick template.</summary>
    public Template? Wallobj;

    public Wallsetup? _wallsetupref;

    protected override void OnFrame()
    {
        if (!Createwallnow) return;
        Createwallnow = false;
        Createnow();
    }

    public void Createnow()
    {
        var wall = new SceneObject(Scene, "Wall");
        var setup = Component.Exists(_wallsetupref) ? _wallsetupref : null;
        setup?.Allbricks.Clear();
        if (Wallobj == null) return;
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                var brick = Wallobj.Instantiate(Scene);
                var size = brick.Transform.LocalScale;
                // Rows step along x and columns up y, one brick size apart.
                brick.Transform.Position = new Vector3(size.X * row, size.Y * column, 0f);
                brick.Transform.SetParent(wall.Transform, true);
                setup?.Allbricks.Add(brick.GetComponent<RigidBody>());
            }
        }
    }
}
