using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Engine.Tweening;

/// <summary>
/// The game's tweening service (<c>game.System&lt;Tween&gt;()</c>): animates the position, scale or rotation of an object,
/// or the colour of a UI graphic, to a target or from a given value back to where it is, over a duration after a delay,
/// with an easing curve and a loop mode. Only the axes named are animated; the others keep their values.
/// </summary>
/// <remarks>
/// <para>Parameters left out take the defaults: duration 1 s, delay 0, <see cref="Easing.ExponentialOut"/>,
/// <see cref="LoopMode.None"/>, world space. Scale tweens always work on the local scale; the space applies to
/// position and rotation. Rotations are Euler angles in degrees, and a rotation to-tween takes the shorter way round on
/// each axis (330 to 30 turns +60).</para>
/// <para>Timing: tweens advance after the frame hooks, timed calls and routines, in scaled time (they wait at time scale
/// 0), starting with the frame after the one they were made in, so a 0.5 s tween lands 0.5 s of game time after it was
/// started. A delay is waited once, not on every loop. A from-tween jumps to its start value at once, delay or not; a
/// to-tween reads its start value when its delay ends.</para>
/// <para>Ownership: each tween belongs to its object. It keeps running while the object is inactive, and ends quietly,
/// without its callback, when the object (or the graphic it fades) is destroyed. <see cref="StopFirst"/> ends
/// the object's first tween (the oldest still waiting or running), <see cref="StopAll"/> all of them; stopped tweens stay
/// where they are and skip their callbacks. The completion callback runs only when a tween without a loop reaches its
/// end.</para>
/// <para>Two tweens on one property: starting a tween on a property (position, scale, rotation or colour) of an object
/// replaces the tweens already waiting or running on that property of that object that share a named axis with it:
/// they end at once where they are, without their callbacks, and the new tween starts from there. Tweens on other
/// properties, or on different axes of the same property (x and y of a position), run side by side. Restarting an
/// entrance animation therefore never stacks tweens.</para>
/// <para>Tween slots are pooled; after warm-up, starting and running tweens allocates nothing (a completion callback
/// is the caller's delegate).</para>
/// </remarks>
public sealed partial class Tween : GameSystem
{
    // Stocked up front: a level's first pop or slide starts mid-run, and would otherwise allocate its slot there.
    private readonly List<TweenState> _active = new(64);
    private readonly Stack<TweenState> _pool = Stocked(32);
    private long _sequence;
    private bool _needsCompaction;

    /// <summary>Tweens waiting for their delay or running.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++)
            {
                if (_active[i].Active) n++;
            }
            return n;
        }
    }

    /// <summary>Whether the object has a tween waiting or running.</summary>
    public bool IsTweening(SceneObject target) => CountOf(target) > 0;

    /// <summary>How many tweens the object has waiting or running.</summary>
    public int CountOf(SceneObject target)
    {
        int n = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].Active && _active[i].Owner == target) n++;
        }
        return n;
    }

    /// <summary>Ends the object's first tween (the oldest waiting or running); false when it has none.</summary>
    public bool StopFirst(SceneObject target)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            if (s.Active && s.Owner == target)
            {
                End(s);
                return true;
            }
        }
        return false;
    }

    /// <summary>Ends every tween of the object; returns how many there were.</summary>
    public int StopAll(SceneObject target)
    {
        int n = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            if (s.Active && s.Owner == target)
            {
                End(s);
                n++;
            }
        }
        return n;
    }

    protected override void AfterFrame()
    {
        float dt = Game.Time.FrameDelta;
        long frame = Game.Time.Frame;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var s = _active[i];
            if (!s.Active)
            {
                // Stopped through a handle since the last pass.
                _needsCompaction = true;
                continue;
            }
            if (s.CreatedFrame == frame) continue;
            if (!SceneObject.Exists(s.Owner) || (s.Graphic != null && s.Graphic.IsDestroyed))
            {
                End(s);
                continue;
            }
            Advance(s, dt);
        }
        Compact();
    }

    protected override void ObjectDestroyed(SceneObject obj)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].Active && _active[i].Owner == obj) End(_active[i]);
        }
    }

    protected override void ComponentDestroyed(Component component)
    {
        if (component is not UiGraphic g) return;
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].Active && _active[i].Graphic == g) End(_active[i]);
        }
    }

    private TweenHandle Start(SceneObject target, UiGraphic? graphic, TweenProperty property, TweenKind kind, int axes,
        Vector3 value, Color colorValue, float duration, float delay, Easing easing, LoopMode loop, bool local, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (axes == 0 || !SceneObject.Exists(target)) return default;
        ReplaceOverlapping(target, property, axes);

        var s = _pool.Count > 0 ? _pool.Pop() : new TweenState();
        s.Active = true;
        s.Sequence = ++_sequence;
        s.CreatedFrame = Game.Time.Frame;
        s.Owner = target;
        s.Graphic = graphic;
        s.Property = property;
        s.Kind = kind;
        s.Axes = axes;
        s.Local = local;
        s.Value = value;
        s.ColorValue = colorValue;
        s.Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        s.Delay = float.IsFinite(delay) ? Math.Max(0f, delay) : 0f;
        s.Easing = easing;
        s.Loop = loop;
        s.OnComplete = onComplete;
        s.Elapsed = 0;
        s.Begun = false;
        s.HasWritten = false;
        if (kind == TweenKind.From) BeginFrom(s);
        _active.Add(s);
        return new TweenHandle(s);
    }

    private void ReplaceOverlapping(SceneObject target, TweenProperty property, int axes)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            if (s.Active && s.Owner == target && s.Property == property && (s.Axes & axes) != 0) End(s);
        }
    }

    private static Stack<TweenState> Stocked(int count)
    {
        var pool = new Stack<TweenState>(64);
        for (int i = 0; i < count; i++) pool.Push(new TweenState());
        return pool;
    }

    private void End(TweenState s)
    {
        s.Active = false;
        _needsCompaction = true;
    }

    private void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var s = _active[r];
            if (s.Active)
            {
                _active[w++] = s;
                continue;
            }
            s.Reset();
            _pool.Push(s);
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    private void Advance(TweenState s, float dt)
    {
        s.Elapsed += dt;
        if (s.Elapsed < s.Delay) return;
        if (!s.Begun) Begin(s);

        double t = s.Elapsed - s.Delay;
        float p;
        bool done = false;
        if (s.Duration <= 0f)
        {
            p = 1f;
            done = s.Loop == LoopMode.None;
        }
        else
        {
            double cycles = t / s.Duration;
            switch (s.Loop)
            {
                case LoopMode.Loop:
                    p = (float)(cycles - Math.Floor(cycles));
                    break;
                case LoopMode.PingPong:
                    double k = Math.Floor(cycles);
                    float f = (float)(cycles - k);
                    p = ((long)k & 1) == 0 ? f : 1f - f;
                    break;
                default:
                    done = cycles >= 1.0;
                    p = done ? 1f : (float)cycles;
                    break;
            }
        }

        Apply(s, EasingCurves.Evaluate(s.Easing, p));
        if (!done) return;
        var callback = s.OnComplete;
        End(s);
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception ex) when (!Game.Options.RethrowHookExceptions)
        {
            Game.Log.Error($"Tween completion on '{s.Owner?.Name}' failed: {ex}");
        }
    }

    /// <summary>A to-, by- or punch-tween reads where it starts when its delay is over.</summary>
    private static void Begin(TweenState s)
    {
        s.Begun = true;
        if (s.Kind == TweenKind.From) return;
        if (s.Property == TweenProperty.Color)
        {
            s.StartColor = s.Graphic!.Color;
            s.EndColor = Merge(s.StartColor, s.ColorValue, s.Axes);
            return;
        }
        Vector3 now = Read(s);
        s.Start = now;
        s.End = s.Kind switch
        {
            TweenKind.By => Merge(now, now * s.Value, s.Axes),
            TweenKind.Punch or TweenKind.Turn => Merge(now, now + s.Value, s.Axes),
            _ => s.Property == TweenProperty.Rotation ? ShorterWay(now, s.Value, s.Axes) : Merge(now, s.Value, s.Axes),
        };
    }

    /// <summary>A from-tween notes where the object rests and jumps to the given start at once.</summary>
    private static void BeginFrom(TweenState s)
    {
        if (s.Property == TweenProperty.Color)
        {
            s.EndColor = s.Graphic!.Color;
            s.StartColor = Merge(s.EndColor, s.ColorValue, s.Axes);
            s.Graphic.Color = s.StartColor;
            return;
        }
        Vector3 rest = Read(s);
        s.Start = Merge(rest, s.Value, s.Axes);
        s.End = s.Property == TweenProperty.Rotation ? ShorterWay(s.Start, rest, s.Axes) : rest;
        Write(s, s.Start);
    }

    private static void Apply(TweenState s, float e)
    {
        if (s.Property == TweenProperty.Color)
        {
            Color a = s.StartColor, b = s.EndColor;
            var c = new Color(a.R + (b.R - a.R) * e, a.G + (b.G - a.G) * e, a.B + (b.B - a.B) * e, a.A + (b.A - a.A) * e);
            s.Graphic!.Color = Merge(s.Graphic.Color, c, s.Axes);
            return;
        }
        Write(s, s.Start + (s.End - s.Start) * e);
    }

    private static Vector3 Read(TweenState s)
    {
        var t = s.Owner.Transform;
        return s.Property switch
        {
            TweenProperty.Position => s.Local ? t.LocalPosition : t.Position,
            TweenProperty.Scale => t.LocalScale,
            _ => s.Local ? t.LocalEulerAngles : t.EulerAngles,
        };
    }

    /// <summary>Writes the named axes of <paramref name="value"/>, keeping the property's other axes as they are.</summary>
    private static void Write(TweenState s, Vector3 value)
    {
        var t = s.Owner.Transform;
        switch (s.Property)
        {
            case TweenProperty.Position:
                if (s.Local) t.LocalPosition = Merge(t.LocalPosition, value, s.Axes);
                else t.Position = Merge(t.Position, value, s.Axes);
                break;
            case TweenProperty.Scale:
                t.LocalScale = Merge(t.LocalScale, value, s.Axes);
                break;
            default:
                Quaternion current = s.Local ? t.LocalRotation : t.Rotation;
                Vector3 euler = s.HasWritten && current == s.WrittenRotation
                    ? s.WrittenEuler
                    : MathUtil.ToEuler(current);
                euler = Merge(euler, value, s.Axes);
                if (s.Local) t.LocalEulerAngles = euler;
                else t.EulerAngles = euler;
                s.WrittenRotation = s.Local ? t.LocalRotation : t.Rotation;
                s.WrittenEuler = euler;
                s.HasWritten = true;
                break;
        }
    }

    private static Vector3 Merge(Vector3 keep, Vector3 named, int axes) => new(
        (axes & TweenState.X) != 0 ? named.X : keep.X,
        (axes & TweenState.Y) != 0 ? named.Y : keep.Y,
        (axes & TweenState.Z) != 0 ? named.Z : keep.Z);

    private static Color Merge(Color keep, Color named, int channels) =>
        (channels & TweenState.Rgb) != 0
            ? new Color(named.R, named.G, named.B, (channels & TweenState.A) != 0 ? named.A : keep.A)
            : keep with { A = (channels & TweenState.A) != 0 ? named.A : keep.A };

    /// <summary>Targets on the named axes moved by whole turns so each is reached the shorter way from <paramref name="from"/>.</summary>
    private static Vector3 ShorterWay(Vector3 from, Vector3 to, int axes) => Merge(from, new Vector3(
        from.X + MathUtil.DeltaAngle(from.X, to.X),
        from.Y + MathUtil.DeltaAngle(from.Y, to.Y),
        from.Z + MathUtil.DeltaAngle(from.Z, to.Z)), axes);
}
