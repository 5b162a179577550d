using StuntDrive.Engine.Core;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// Times a level run in physics steps, from the moment the player gets the vehicle until the level-complete or fail
/// page: simulated time, so pauses do not count and every machine measures a run alike. The ghost recorder and player
/// use the same step count, so a replay stays in step with the run it races.
/// </summary>
public sealed class RunClock : Behaviour
{
    public GhostRecorder? Recorder;
    public GhostPlayer? Player;

    /// <summary>Physics steps since the run started.</summary>
    public int Steps { get; private set; }

    public bool Running { get; private set; }

    public bool Stopped { get; private set; }

    public float Seconds => Steps * Time.FixedDelta;

    public int Milliseconds => (int)MathF.Round(Steps * Time.FixedDelta * 1000f);

    /// <summary>Stops for good (the run ended); the time stays readable.</summary>
    public void Stop()
    {
        Running = false;
        Stopped = true;
    }

    protected override void OnPhysicsStep()
    {
        if (Stopped) return;
        var ui = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj! : null;
        if (ui == null) return;
        if (!Running)
        {
            // The run starts when the level is on and the vehicle has been handed to the player.
            if (ui.LoadingObj != null && ui.LoadingObj.ActiveSelf) return;
            if (!Component.Exists(PlayercontrolUI._CheckVehilceref)) return;
            Running = true;
            Player?.Begin(this);
        }
        if (LevelComplete.IsShownLvlCompelte || (ui.Showlevelfailobj != null && ui.Showlevelfailobj.ActiveSelf))
        {
            Stop();
            return;
        }
        Recorder?.Capture();
        Steps++;
    }
}
