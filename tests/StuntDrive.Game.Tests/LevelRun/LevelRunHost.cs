using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Platform;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.FinalScene;
using StuntDrive.Game.content.Loading;
using StuntDrive.Game.content.Menu;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.kits.AdNetwork;
using StuntDrive.Game.kits.CarPhysics;
using StuntDrive.Game.menus;
using StuntDrive.Game.shell;
using FinalSceneBuilder = StuntDrive.Game.content.FinalScene.FinalScene;

namespace StuntDrive.Game.Tests.LevelRun;

/// <summary>
/// The real gameplay scene, headless: statics of earlier runs cleared, the debug stand-in car switched off, and
/// helpers for a car, the ad facade and the passage of time.
/// </summary>
internal sealed class LevelRunHost : IDisposable
{
    /// <summary>
    /// A level without a course file: the flat practice road, so test cars placed on the ground meet no course's
    /// crash zones.
    /// </summary>
    public const int PracticeLevel = 16;

    public LevelRunHost(int level = PracticeLevel, int reward = 250, Action<Engine.Storage.Preferences>? prefs = null, bool online = true)
    {
        ResetStatics();
        Levelselection.Currentlevel = level;
        Levelselection.Levelreward = reward;
        T = new TestHost(new HeadlessPlatform
        {
            Reachability = online ? NetworkReachability.ReachableViaLocalArea : NetworkReachability.NotReachable,
        });
        T.Game.Log.Sink = (_, line) => Lines.Add(line);
        prefs?.Invoke(T.Game.Preferences);
        FinalSceneBuilder.Register(T.Game);
        MenuScene.Register(T.Game);
        T.Host.LoadScene(FinalSceneBuilder.Name);
        T.Host.FindComponent<LevelRunDebugKeys>()?.StandInCar = false;
        Ui = UIcontrols.Obj!;
    }

    public TestHost T { get; }

    public UIcontrols Ui { get; }

    public List<string> Lines { get; } = new();

    public AD_Wrapper? Ads { get; private set; }

    public HouseAdCard? Card => Ads?.adNetwork?.ShowingCard;

    public float SinceLoad => T.Game.Time.SinceLevelLoad;

    public static void ResetStatics()
    {
        GameStatics.Reset();
    }

    public void Run(float seconds) => T.Host.RunFor(seconds);

    /// <summary>Runs until the level root was activated (1 s after load).</summary>
    public void RunUntilLevelActive()
    {
        Assert.True(T.Host.RunUntil(() => !Ui.LoadingObj!.ActiveSelf, 120), "the level never started");
    }

    /// <summary>A car with a vehicle record, a controller and a body, as the spawn point will make it.</summary>
    public CarController SpawnCar()
    {
        var car = new SceneObject(T.Scene, "TestCar");
        car.Transform.Position = new Vector3(0f, 0.7f, 0f);
        car.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 1.4f, 4f));
        car.AddComponent<RigidBody>();
        car.AddComponent<CheckTrigger>();
        var controller = car.AddComponent<CarController>(c => c.maxspeed = 160f);
        PlayercontrolUI._CheckVehilceref = car.AddComponent<CheckVehilcestatusnow>(r => r._DrvController = controller);
        return controller;
    }

    /// <summary>Creates the ad facade as the loading scene does and waits until its first videos have loaded.</summary>
    public AD_Wrapper StartAds()
    {
        T.Game.Preferences.SetInt(GDPRAndATT.ConsentKey, 1);
        Ads = LoadingScene.BuildAdServices(T.Scene);
        T.Host.Step();
        Ads.InitializeADS();
        var network = Ads.adNetwork!;
        Assert.True(T.Host.RunUntil(() => network.IsLoaded(AdFormat.Rewarded), 600), "no rewarded video loaded");
        return Ads;
    }

    /// <summary>Lets the rewarded card on screen run to its end and closes it.</summary>
    public void WatchToEnd()
    {
        var card = Card ?? throw new InvalidOperationException("No ad card is up.");
        Assert.True(T.Host.RunUntil(() => card.RewardEarned, 1200), "the video never finished");
        card.Close();
        T.Host.Step();
    }

    public void Dispose()
    {
        T.Dispose();
        ResetStatics();
    }
}
