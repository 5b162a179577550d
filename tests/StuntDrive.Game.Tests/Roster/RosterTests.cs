/*
 * Checks the vehicle roster against what is built from it: templates are instantiated in a test
 * game, while order, prices, bars and engine voices are read from the tables alone.
 * VehicleRoster.All is the common source, and an index in it is a garage position. The bar formula
 * is pinned with worked figures first, then compared with what the entries show. The voice test
 * groups catalogue voices by roster class through Voices and compares pitch through Crossings.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.kits.CarPhysics;

namespace StuntDrive.Game.Tests.Roster;

/// <summary>The garage's 35 positions: their templates, their order and prices, and the bars' formula.</summary>
public sealed class RosterTests
{
    /// <summary>
    /// Gives each roster index its own theory case, so a failing vehicle is reported by position
    /// and the others still run.
    /// </summary>
    public static TheoryData<int> Positions()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < VehicleRoster.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Positions))]
    public void EveryPosition_BuildsItsTemplate_WithEveryRecordFieldAndAnchor_OfTheKindItsNameSays(int index)
    {
        var entry = VehicleRoster.All[index];
        using var t = new TestHost();
        content.GameContent.Register(t.Game);
        var template = t.Game.Templates.Load(Instantiateplayervehilce.TemplateFolder + entry.Template);
        Assert.NotNull(template);
        var root = template.Instantiate(t.Scene, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        var r = root.GetComponent<CheckVehilcestatusnow>()!;

        Assert.Equal(entry.Template, root.Name);
        Assert.Equal("CheckVehicle", root.Tag);
        Assert.Equal(entry.Template.Contains("Bike", StringComparison.Ordinal), entry.IsBike);
        Assert.Equal(entry.IsBike ? Vehicletype.Bike : Vehicletype.Car, r._Currentvehicle);
        foreach (var anchor in new[] { r.Playerpos, r.Dropposition, r.Followobj, r.Campos, r.CamposLong, r.CamposTop, r.Lookobject })
        {
            Assert.NotNull(anchor);
            // An anchor outside the vehicle's hierarchy would not follow the vehicle's movement,
            // so being present is not enough.
            Assert.True(anchor.Transform.IsChildOf(root.Transform), anchor.Name + " belongs to the vehicle");
        }
        // The chase anchors sit behind and above the follow point.
        Assert.True(r.Campos!.Transform.Position.Z < r.Followobj!.Transform.Position.Z - 3f);
        // The vehicle is built unrotated, so world axes can be compared directly: smaller Z is
        // further back, larger Y is higher.
        Assert.True(r.CamposLong!.Transform.Position.Z < r.Campos.Transform.Position.Z);
        Assert.True(r.CamposTop!.Transform.Position.Y > r.Campos.Transform.Position.Y);
        Assert.NotNull(root.GetComponent<CheckTrigger>());
        Assert.NotNull(root.GetComponent<RigidBody>());
        var boxes = new List<BoxCollider>();
        root.GetComponents(boxes);
        Assert.Contains(boxes, c => c.IsTrigger);
        if (entry.IsBike)
        {
            // The two controller references exclude each other: a bike leaves the driving one
            // null, a car the bike one.
            Assert.Null(r._DrvController);
            Assert.NotNull(r._Bikecontrolref);
            Assert.NotNull(r.Dummyplayerobj); // the rider
            var bike = r._Bikecontrolref!;
            Assert.NotNull(bike.bikeSetting.MainBody);
            Assert.NotNull(bike.bikeSetting.bikeSteer);
            Assert.NotNull(bike.bikeSounds.HighEngine?.Clip);
        }
        else
        {
            Assert.Null(r._Bikecontrolref);
            Assert.NotNull(r._DrvController);
            Assert.NotNull(r.Colliderobj);
            Assert.All(r._DrvController!.Wheels, w => Assert.NotNull(w));
            Assert.NotNull(root.GetComponent<CarAudio>()!.EngineHigh?.Clip);
        }
    }

    [Fact]
    public void Order_StartsWithTheFreeCar_HasABikeByIndexTwo_BothKindsInEveryTier_AndFasterClassesCostMoreInATier()
    {
        var all = VehicleRoster.All;
        Assert.Equal(VehicleRoster.Count, all.Count);
        Assert.Equal("Car1", all[0].Template);
        Assert.Equal(0, all[0].Price);
        Assert.Contains(all.Take(3), e => e.IsBike);
        Assert.Equal(24, all.Count(e => !e.IsBike));
        // Both sides are sorted as text, so "Car10" precedes "Car2" on both. This finds a missing,
        // extra or repeated template but says nothing of roster order.
        Assert.Equal(Enumerable.Range(1, 24).Select(i => "Car" + i).Order(), all.Where(e => !e.IsBike).Select(e => e.Template).Order());
        Assert.Equal(Enumerable.Range(1, 11).Select(i => "Bike" + i).Order(), all.Where(e => e.IsBike).Select(e => e.Template).Order());
        for (int tier = 1; tier <= 4; tier++)
        {
            // Walking the indexes upwards keeps roster order inside the tier, so comparing
            // neighbours below proves that prices rise along the garage.
            var inTier = Enumerable.Range(0, all.Count).Where(i => VehicleRoster.Tier(i) == tier).Select(i => all[i]).ToList();
            Assert.Contains(inTier, e => e.IsBike);
            Assert.Contains(inTier, e => !e.IsBike);
            for (int k = 1; k < inTier.Count; k++)
            {
                Assert.True(inTier[k].Price > inTier[k - 1].Price);
                Assert.True(ClassBand.For(inTier[k].Class).TopSpeed >= ClassBand.For(inTier[k - 1].Class).TopSpeed,
                    $"{inTier[k].Template} is a slower class than {inTier[k - 1].Template} but costs more");
            }
        }
        // Pins the first and last price of the runs 1-6, 7-16, 17-26 and 27-34; with the free car
        // at 0 they cover the 35 positions.
        Assert.Equal((1500, 6000), (all[1].Price, all[6].Price));
        Assert.Equal((8000, 25000), (all[7].Price, all[16].Price));
        Assert.Equal((30000, 70000), (all[17].Price, all[26].Price));
        Assert.Equal((80000, 200000), (all[27].Price, all[34].Price));
    }

    /// <summary>
    /// The third row is halfway along each scale: (210 - 100) / 220, (12 - 7.25) / 9.5, (1.5 - 0.8)
    /// / 1.4 and (50 - 40) / 20 each give 0.5. For acceleration and braking a smaller figure means
    /// a fuller bar.
    /// </summary>
    [Theory]
    // top km/h, 0-100 s, sideways g, stop m -> speed, acceleration, handling, braking bars
    [InlineData(100f, 12f, 0.8f, 50f, 0f, 0f, 0f, 0f)]
    [InlineData(320f, 2.5f, 2.2f, 30f, 1f, 1f, 1f, 1f)]
    [InlineData(210f, 7.25f, 1.5f, 40f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(400f, 1f, 3f, 20f, 1f, 1f, 1f, 1f)]   // beyond the scale: full bars, never more
    [InlineData(60f, 20f, 0.2f, 80f, 0f, 0f, 0f, 0f)]  // below it: empty bars, never negative
    public void Bars_FollowTheFormula(float top, float zeroTo100, float lateral, float stop, float speed, float accel, float handling, float braking)
    {
        // The constructor's order differs from the test's parameters: 0-100 time, top speed,
        // stopping distance, two fixed values that no bar is checked against, then sideways grip.
        var bars = StoredFigures.Stats(new HandlingFigures(zeroTo100, top, stop, 1f, 0f, lateral));
        Assert.Equal(speed, bars.Speed, 3);
        Assert.Equal(accel, bars.Acceleration, 3);
        Assert.Equal(handling, bars.Handling, 3);
        Assert.Equal(braking, bars.Braking, 3);
    }

    [Fact]
    public void EveryEntry_ShowsTheBarsOfItsStoredFigures()
    {
        foreach (var e in VehicleRoster.All)
        {
            // The comparison below could also pass for an entry with empty figures, so a real
            // measurement is required first.
            Assert.True(e.Figures.TopSpeed > 0f, e.Template + " has measured figures");
            Assert.Equal(StoredFigures.Stats(e.Figures), e.Stats);
        }
    }

    [Fact]
    public void NoTwoClasses_ShareAnEngineVoice_AndAHigherPitchedVoiceFiresFaster()
    {
        // The sets drop a voice repeated within one class, so a duplicate left in the flattened
        // list must come from two classes.
        var voiceByClass = new Dictionary<VehicleClass, HashSet<EngineVoice>>();
        foreach (var car in VehicleCatalogue.Cars) Voices(voiceByClass, car.Name).Add(car.Voice);
        foreach (var bike in VehicleCatalogue.Bikes) Voices(voiceByClass, bike.Name).Add(bike.Voice);
        // No two classes sound alike (the first car and bike keep the stock voice beside their class's own).
        var voices = voiceByClass.Values.SelectMany(v => v).Where(v => v != EngineVoice.Default).ToList();
        Assert.Equal(voices.Count, voices.Distinct().Count());
        Assert.Equal(14, voiceByClass.Count);

        // Pitch shows as the rate of the loop's rises through zero: the scooter's buzz is several times the chopper's thump.
        var scooter = EngineVoices.Loops(VehicleCatalogue.Bikes.First(b => b.Name == "Bike2").Voice)[0];
        var chopper = EngineVoices.Loops(VehicleCatalogue.Bikes.First(b => b.Name == "Bike6").Voice)[0];
        Assert.True(Crossings(scooter) > 2 * Crossings(chopper), $"{Crossings(scooter)} against {Crossings(chopper)}");
        Assert.Equal(StuntDrive.Engine.Audio.Synth.EngineLow().Samples, EngineVoices.Loops(EngineVoice.Default)[0].Samples);
    }

    /// <summary>
    /// Returns the live set for the template's class, creating it on first use, so the caller's Add
    /// lands in the dictionary.
    /// </summary>
    private static HashSet<EngineVoice> Voices(Dictionary<VehicleClass, HashSet<EngineVoice>> byClass, string template)
    {
        var cls = VehicleRoster.All[VehicleRoster.IndexOf(template)].Class;
        if (!byClass.TryGetValue(cls, out var set)) byClass[cls] = set = [];
        return set;
    }

    private static int Crossings(StuntDrive.Engine.Audio.AudioClip clip)
    {
        // Smoothed over 2 ms so the combustion noise does not count.
        int count = 0;
        double smooth = 0, previous = 0;
        foreach (short x in clip.Samples)
        {
            // Closes 2 % of the gap to the new sample: from 0, a sample of 1000 moves the average
            // to 20, so quick swings nearly cancel.
            smooth += (x - smooth) * 0.02;
            // One strict and one inclusive test count a rise that lands on zero once: -3, 0, 4
            // gives one crossing, not two.
            if (previous < 0 && smooth >= 0) count++;
            previous = smooth;
        }
        return count;
    }
}
