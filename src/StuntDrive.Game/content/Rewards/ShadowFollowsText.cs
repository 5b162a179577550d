using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.content.Rewards;

/// <summary>Keeps a drop-shadow copy of a changing text in step with it.</summary>
public sealed class ShadowFollowsText : Behaviour
{
    public Text? Source;
    public Text? Shadow;
    private int _version = -1;

    protected override void OnFrame()
    {
        if (Source == null || Shadow == null || Source.Version == _version) return;
        _version = Source.Version;
        Shadow.Value = Source.Value;
    }
}
