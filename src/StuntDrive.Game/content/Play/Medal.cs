namespace StuntDrive.Game.content.Play;

/// <summary>The medal a run's time earns against its level's par times; the order is the ranking.</summary>
public enum Medal
{
    None,
    Bronze,
    Silver,
    Gold,
}
