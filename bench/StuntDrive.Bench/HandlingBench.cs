/*
 * Runs the handling trials for the vehicles of the roster and prints a block of figures per
 * vehicle, then three totals. The trials run in parallel and write into two arrays indexed like
 * the roster. A second, sequential loop judges, prints and sums, so the output keeps roster order
 * and the counters need no lock.
 */
using System.Globalization;
using StuntDrive.Game.content.Vehicles;

namespace StuntDrive.Bench;

/// <summary>
/// Drives every vehicle of the roster on the flat and prints what it measured, whether that is inside its class's
/// band, and how far the garage's stored figures are from the measured ones. It measures; it does not assert.
/// </summary>
internal static class HandlingBench
{
    public static void Run(TextWriter output)
    {
        var only = Environment.GetEnvironmentVariable("HANDLING_ONLY");
        int inBand = 0, count = 0;
        float worstStored = 0f;
        var results = new (VehicleEntry Entry, HandlingFigures Figures)[VehicleRoster.All.Count];
        var jumps = new RampJump[VehicleRoster.All.Count];
        Parallel.For(0, VehicleRoster.All.Count, i =>
        {
            var e = VehicleRoster.All[i];
            // HANDLING_ONLY is a comma-separated list of templates, matched exactly, spaces and
            // case included. A vehicle left out returns here with its slot still at default, which
            // the printing loop recognises by a null Entry.
            if (only != null && !only.Split(',').Contains(e.Template)) return;
            results[i] = (e, HandlingTrial.Measure(e.Template));
            jumps[i] = HandlingTrial.Jump(e.Template);
        });
        int upright = 0;
        for (int i = 0; i < results.Length; i++)
        {
            var (e, f) = results[i];
            if (e == null) continue;
            // Vehicles that were filtered out don't get this far, so the totals are out of the
            // vehicles measured.
            count++;
            var band = ClassBand.For(e.Class);
            bool fits = band.Fits(f);
            if (fits) inBand++;
            string p = "handling." + e.Template;
            output.WriteLine($"{p}.class: {e.Class}");
            output.WriteLine($"{p}.zero_to_100_s: {F(f.ZeroTo100, 2)}");
            output.WriteLine($"{p}.top_speed_kmh: {F(f.TopSpeed, 1)}");
            output.WriteLine($"{p}.brake_100_0_m: {F(f.Brake100, 1)}");
            output.WriteLine($"{p}.peak_decel_g: {F(f.PeakDecel, 2)}");
            output.WriteLine($"{p}.brake_drift_m: {F(f.BrakeDrift, 2)}");
            output.WriteLine($"{p}.lateral_g: {F(f.LateralG, 2)}");
            output.WriteLine($"{p}.in_band: {(fits ? "yes" : "no")}");
            output.WriteLine($"{p}.ramp_takeoff_kmh: {F(jumps[i].TakeOffKmh, 1)}");
            output.WriteLine($"{p}.ramp_upright: {(jumps[i].Upright ? "yes" : "no")}");
            if (jumps[i].Upright) upright++;
            // Keeps the largest difference over the vehicles as a fraction; 0.05 is printed as 5.0
            // %.
            worstStored = MathF.Max(worstStored, StoredFigures.Difference(e.Figures, f));
        }
        output.WriteLine($"handling.vehicles_in_band: {inBand}/{count}");
        output.WriteLine($"handling.ramp_landed_upright: {upright}/{count}");
        output.WriteLine($"handling.stored_figures_worst_difference: {F(worstStored * 100f, 1)} %");
    }

    private static string F(float v, int digits) => v.ToString("F" + digits, CultureInfo.InvariantCulture);
}
