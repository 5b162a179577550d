using StuntDrive.Engine.Core;

namespace StuntDrive.Game.menus;

// TEMPORARY until the menu pages land on main. Deleted at the merge.
public sealed partial class Menupage
{
    public SceneObject? Fadeobj;
}
