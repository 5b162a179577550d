namespace StuntDrive.Engine.Physics;

/// <summary>Helpers for 32-bit layer masks: bit n set means layer n counts.</summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int All = -1;

    /// <summary>The mask of one layer.</summary>
    public static int Of(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        return 1 << layer;
    }

    /// <summary><paramref name="mask"/> without <paramref name="layer"/>.</summary>
    public static int Without(int mask, int layer) => mask & ~Of(layer);

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
