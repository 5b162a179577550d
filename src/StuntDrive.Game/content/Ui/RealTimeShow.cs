using StuntDrive.Engine.Core;

namespace StuntDrive.Game.content.Ui;

/// <summary>
/// A one-shot show that plays each time its object is switched on: it counts real time (so it also plays over a
/// paused game), poses its elements every frame and switches its object off when it is over.
/// </summary>
public abstract class RealTimeShow : Behaviour
{
    /// <summary>Real seconds since the object was switched on.</summary>
    protected float Elapsed { get; private set; }

    /// <summary>How long one show lasts.</summary>
    public abstract float TotalSeconds { get; }

    /// <summary>Puts the elements where they are <see cref="Elapsed"/> seconds into the show.</summary>
    protected abstract void Pose();

    protected override void OnEnabled()
    {
        Elapsed = 0f;
        Pose();
    }

    protected override void OnFrame()
    {
        Elapsed += Time.UnscaledDelta;
        if (Elapsed >= TotalSeconds)
        {
            Object.SetActive(false);
            return;
        }
        Pose();
    }
}
