namespace StuntDrive.Engine.Tweening;

/// <summary>
/// Refers to one started tween. It stays safe to use after the tween ends (its slot may then run another tween;
/// the handle no longer reaches it).
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenState? _state;
    private readonly int _generation;

    internal TweenHandle(TweenState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    /// <summary>Waiting for its delay or running.</summary>
    public bool IsActive => _state != null && _state.Generation == _generation && _state.Active;

    /// <summary>Ends the tween where it is, without its completion callback.</summary>
    public void Stop()
    {
        if (IsActive) _state!.Active = false;
    }

    public bool Equals(TweenHandle other) => _state == other._state && _generation == other._generation;

    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);

    public override int GetHashCode() => HashCode.Combine(_state, _generation);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
