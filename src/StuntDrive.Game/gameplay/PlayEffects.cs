using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Game.gameplay;

/// <summary>A wooden box that bursts into planks when the vehicle drives through it.</summary>
public sealed class PlayEffects : Behaviour
{
    /// <summary>The last box that started.</summary>
    public static PlayEffects? instance;

    /// <summary>The break effect, inactive until used.</summary>
    public SceneObject? woodeneffect;

    /// <summary>The intact box parts.</summary>
    public List<SceneObject?> _meshWood = new();

    protected override void OnStart() => instance = this;

    public void playwoodeneffect()
    {
        for (int i = 0; i < _meshWood.Count; i++) _meshWood[i]?.SetActive(false);
        woodeneffect?.SetActive(true);
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
    }
}
