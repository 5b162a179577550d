namespace StuntDrive.Engine.Audio;

public static partial class Synth
{
    /// <summary>Crash: a noise burst that darkens as it decays, a low thump and ringing metal.</summary>
    public static AudioClip Crash()
    {
        int n = Samples(1.6);
        var noise = new Noise(31);
        var mix = new double[n];

        double low = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;

            // The burst's cut-off falls from about 7 kHz to 400 Hz, so the impact is bright and the tail dull.
            double cutoff = 400 + 6600 * Math.Exp(-t / 0.12);
            low += (1 - Math.Exp(-Tau * cutoff / SampleRate)) * (noise.Next() - low);
            double burst = Math.Exp(-t / 0.22) + 0.45 * Step(t - 0.11) * Math.Exp(-(t - 0.11) / 0.16);
            double thump = Math.Sin(Tau * (48 * t + 30 * 0.05 * (1 - Math.Exp(-t / 0.05)))) * Math.Exp(-t / 0.13);
            mix[i] = 1.1 * low * burst + 0.8 * thump;
        }

        // Inharmonic modes of bent panels, each with its own decay.
        double[] modes = [431, 1127, 1873, 2659, 3391];
        for (int m = 0; m < modes.Length; m++)
        {
            double phase = noise.Next() * Math.PI;
            double decay = 0.35 / (1 + m * 0.5);
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / SampleRate;
                mix[i] += 0.09 * Math.Sin(Tau * modes[m] * t + phase) * Math.Exp(-t / decay);
            }
        }

        // A few late pings of loose bits landing.
        for (int ping = 0; ping < 5; ping++)
        {
            double start = 0.18 + 0.8 * (noise.Next() + 1) * 0.5;
            double hz = 2400 + 2600 * (noise.Next() + 1) * 0.5;
            AddTone(mix, start, hz, level: 0.05, decay: 0.05, length: 0.25);
        }

        Fade(mix, inSeconds: 0.001, outSeconds: 0.08);
        return ToClip("crash", mix, 0.9, loopable: false);
    }

    /// <summary>Gear change: two short mechanical clunks.</summary>
    public static AudioClip GearChange()
    {
        int n = Samples(0.22);
        var noise = new Noise(41);
        var mix = new double[n];
        AddClunk(mix, ref noise, start: 0.0, hz: 140, level: 1.0);
        AddClunk(mix, ref noise, start: 0.075, hz: 95, level: 0.6);
        Fade(mix, inSeconds: 0.0005, outSeconds: 0.02);
        return ToClip("gear-change", mix, 0.8, loopable: false);
    }

    /// <summary>Boost: a whoosh of noise whose pitch sweeps upward.</summary>
    public static AudioClip Boost()
    {
        int n = Samples(1.3);
        var noise = new Noise(51);
        var mix = new double[n];
        var state = default(StateVariable);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double sweep = Math.Min(1, t / 0.9);
            double centre = 250 * Math.Pow(14, sweep);
            double band = state.Process(noise.Next(), centre, damping: 0.7);
            double envelope = Math.Min(1, t / 0.12) * Math.Exp(-Math.Max(0, t - 0.45) / 0.3);
            mix[i] = band * envelope;
        }

        Fade(mix, inSeconds: 0.001, outSeconds: 0.05);
        return ToClip("boost", mix, 0.8, loopable: false);
    }

    /// <summary>Coin: a two-tone chime, B5 then E6.</summary>
    public static AudioClip Coin()
    {
        var mix = new double[Samples(0.55)];
        AddChime(mix, start: 0, hz: 987.77, level: 0.7, decay: 0.09, length: 0.1);
        AddChime(mix, start: 0.075, hz: 1318.51, level: 1.0, decay: 0.18, length: 0.47);
        Fade(mix, inSeconds: 0.001, outSeconds: 0.03);
        return ToClip("coin", mix, 0.7, loopable: false);
    }

    /// <summary>Click: a very short tick for buttons.</summary>
    public static AudioClip Click()
    {
        int n = Samples(0.035);
        var noise = new Noise(61);
        var mix = new double[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            mix[i] = Math.Sin(Tau * 2200 * t) * Math.Exp(-t / 0.006) + 0.35 * noise.Next() * Math.Exp(-t / 0.0015);
        }

        Fade(mix, inSeconds: 0.0005, outSeconds: 0.01);
        return ToClip("click", mix, 0.6, loopable: false);
    }

    private static double Step(double x) => x >= 0 ? 1 : 0;

    // A decaying sine starting at a given time, cut off after its length.
    private static void AddTone(double[] mix, double start, double hz, double level, double decay, double length)
    {
        int from = Samples(start);
        int to = Math.Min(mix.Length, from + Samples(length));
        for (int i = from; i < to; i++)
        {
            double t = (double)(i - from) / SampleRate;
            mix[i] += level * Math.Sin(Tau * hz * t) * Math.Exp(-t / decay);
        }
    }

    // Bell-like: the fundamental with a softer octave and a quick attack so the start does not click.
    private static void AddChime(double[] mix, double start, double hz, double level, double decay, double length)
    {
        int from = Samples(start);
        int to = Math.Min(mix.Length, from + Samples(length));
        for (int i = from; i < to; i++)
        {
            double t = (double)(i - from) / SampleRate;
            double envelope = Math.Min(1, t / 0.002) * Math.Exp(-t / decay);
            double tone = Math.Sin(Tau * hz * t) + 0.3 * Math.Sin(Tau * 2 * hz * t) + 0.08 * Math.Sin(Tau * 3 * hz * t);
            mix[i] += level * envelope * tone;
        }
    }

    // A low thud whose pitch drops, with a click of filtered noise on top.
    private static void AddClunk(double[] mix, ref Noise noise, double start, double hz, double level)
    {
        int from = Samples(start);
        double low = 0;
        double phase = 0;
        for (int i = from; i < mix.Length; i++)
        {
            double t = (double)(i - from) / SampleRate;
            phase += hz * (1 - 0.4 * Math.Min(1, t / 0.05)) / SampleRate;
            low += 0.35 * (noise.Next() - low);
            double thud = Math.Sin(Tau * phase) * Math.Exp(-t / 0.022);
            double tick = low * Math.Exp(-t / 0.004);
            mix[i] += level * (thud + 0.8 * tick);
        }
    }

    /// <summary>Chamberlin state-variable filter; band-pass output with a cut-off that may change per sample.</summary>
    private struct StateVariable
    {
        private double _low, _band;

        public double Process(double x, double centreHz, double damping)
        {
            double f = 2 * Math.Sin(Math.PI * Math.Min(centreHz, SampleRate / 6.0) / SampleRate);
            _low += f * _band;
            double high = x - _low - damping * _band;
            _band += f * high;
            return _band;
        }
    }
}
