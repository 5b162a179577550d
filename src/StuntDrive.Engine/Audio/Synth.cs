namespace StuntDrive.Engine.Audio;

/// <summary>
/// Makes the game's sounds from code: 16-bit mono PCM at <see cref="SampleRate"/>. Every clip is the same on
/// every run (noise comes from fixed seeds), so tests can pin them and nothing has to be shipped.
/// </summary>
/// <remarks>
/// Loops repeat seamlessly: every periodic part completes a whole number of cycles in the clip, and noise is
/// filtered around the loop (the filter runs over the buffer twice and keeps the second, wrapped pass), so the
/// last sample leads into the first like any other pair. One-shots start and end at silence.
/// Synthesis allocates; call these at load time, not per frame.
/// </remarks>
public static partial class Synth
{
    /// <summary>Sample rate of every clip made here.</summary>
    public const int SampleRate = 44100;

    private const double Tau = Math.PI * 2;

    /// <summary>Engine loop at low revs (idle, about 1,300 rpm).</summary>
    public static AudioClip EngineLow() => Engine("engine-low", firingHz: 44, brightness: 1.25, roughness: 0.55, seed: 11);

    /// <summary>Engine loop at middle revs (about 3,000 rpm).</summary>
    public static AudioClip EngineMid() => Engine("engine-mid", firingHz: 100, brightness: 1.05, roughness: 0.35, seed: 12);

    /// <summary>Engine loop at high revs (about 5,500 rpm).</summary>
    public static AudioClip EngineHigh() => Engine("engine-high", firingHz: 182, brightness: 0.9, roughness: 0.22, seed: 13);

    /// <summary>
    /// An engine loop of any character: <paramref name="firingHz"/> sets the pitch (the three loops above fire at
    /// 44, 100 and 182), <paramref name="brightness"/> how fast the harmonics fade (higher is darker) and
    /// <paramref name="roughness"/> how loud the uneven odd orders are.
    /// </summary>
    public static AudioClip EngineLoop(string name, int firingHz, double brightness, double roughness, int seed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(firingHz, 4);
        return Engine(name, firingHz, brightness, roughness, seed);
    }

    /// <summary>Tyre skid: band-limited noise with a faint squeal, as a one-second loop.</summary>
    public static AudioClip Skid()
    {
        const int n = SampleRate;
        var noise = new Noise(21);
        var hiss = new double[n];
        for (int i = 0; i < n; i++)
        {
            hiss[i] = noise.Next();
        }

        BandPassAround(hiss, centreHz: 1900, q: 1.6);

        var mix = new double[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;

            // Wobble rates are whole cycles per loop; the squeal's vibrato integrates to zero over the loop,
            // so its 1,150 cycles also close exactly.
            double wobble = 0.75 + 0.25 * Math.Sin(Tau * 3 * t) * Math.Sin(Tau * 7 * t + 1.0);
            double squealHz = 1150 + 60 * Math.Sin(Tau * 5 * t);
            phase += squealHz / SampleRate;
            double squeal = Math.Sin(Tau * phase) + 0.3 * Math.Sin(Tau * 2 * phase);
            mix[i] = wobble * hiss[i] + 0.12 * (0.6 + 0.4 * Math.Sin(Tau * 2 * t)) * squeal;
        }

        return ToClip("skid", mix, 0.8, loopable: true);
    }

    // One second of a four-stroke engine: a harmonic series on half the firing rate (the crank turn, whose odd
    // orders give the uneven rumble), with combustion noise pulsing at the firing rate. The samples are made when
    // the clip is first played.
    private static AudioClip Engine(string name, int firingHz, double brightness, double roughness, int seed) =>
        new(name, SampleRate, SampleRate, loopable: true, () => EngineSamples(name, firingHz, brightness, roughness, seed).Samples);

    private static AudioClip EngineSamples(string name, int firingHz, double brightness, double roughness, int seed)
    {
        const int n = SampleRate;
        int baseHz = firingHz / 2;
        var noise = new Noise(seed);
        var mix = new double[n];

        // All orders are whole hertz and the clip lasts one second, so a one-second sine table indexed by
        // hz * i (mod its length) is exact and much cheaper than calling Math.Sin for each of them.
        var sine = new double[n];
        for (int i = 0; i < n; i++)
        {
            sine[i] = Math.Sin(Tau * i / n);
        }

        int orders = Math.Min(90, 5000 / baseHz);
        for (int k = 1; k <= orders; k++)
        {
            int hz = k * baseHz;
            double amplitude = Math.Pow(k, -brightness);
            if (k % 2 == 1)
            {
                amplitude *= roughness;
            }

            // A soft body resonance around 350 Hz gives the tone its weight.
            double resonance = 1 + 1.5 * Math.Exp(-Math.Pow((hz - 350) / 180.0, 2));
            amplitude *= resonance;
            int phase = (int)((noise.Next() + 1) * 0.5 * n) % n;
            int index = phase;
            for (int i = 0; i < n; i++)
            {
                mix[i] += amplitude * sine[index];
                index += hz;
                if (index >= n)
                {
                    index -= n;
                }
            }
        }

        var rumble = new double[n];
        for (int i = 0; i < n; i++)
        {
            rumble[i] = noise.Next();
        }

        // Twice, for a dark rumble rather than a hiss.
        LowPass(rumble, cutoffHz: 900);
        LowPass(rumble, cutoffHz: 900);
        double peak = Peak(mix);
        int pulseIndex = n / 4; // a quarter turn ahead: the cosine
        for (int i = 0; i < n; i++)
        {
            double pulse = 0.5 + 0.5 * sine[pulseIndex];
            pulse *= pulse * pulse;
            pulseIndex += firingHz;
            if (pulseIndex >= n)
            {
                pulseIndex -= n;
            }

            mix[i] = mix[i] / peak + 0.9 * pulse * rumble[i];
        }

        return ToClip(name, mix, 0.85, loopable: true);
    }

    // One-pole low-pass run twice around the buffer so it is the steady state of a looping signal.
    private static void LowPass(double[] x, double cutoffHz)
    {
        double a = 1 - Math.Exp(-Tau * cutoffHz / SampleRate);
        double y = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < x.Length; i++)
            {
                y += a * (x[i] - y);
                if (pass == 1)
                {
                    x[i] = y;
                }
            }
        }
    }

    // Band-pass biquad (constant peak gain), also run twice around the buffer.
    private static void BandPassAround(double[] x, double centreHz, double q)
    {
        var filter = BandPass.At(centreHz, q);
        var output = new double[x.Length];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < x.Length; i++)
            {
                output[i] = filter.Process(x[i]);
            }
        }

        Array.Copy(output, x, x.Length);
    }

    private static double Peak(double[] x)
    {
        double peak = 1e-12;
        foreach (double v in x)
        {
            peak = Math.Max(peak, Math.Abs(v));
        }

        return peak;
    }

    // Scales to the given peak (fraction of full scale) and rounds to 16 bits.
    private static AudioClip ToClip(string name, double[] x, double peakLevel, bool loopable)
    {
        double scale = peakLevel * short.MaxValue / Peak(x);
        var samples = new short[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            samples[i] = (short)Math.Clamp(Math.Round(x[i] * scale), -short.MaxValue, short.MaxValue);
        }

        return new AudioClip(name, SampleRate, samples, loopable);
    }

    // Short linear ramps at both ends so a one-shot starts and stops at silence.
    private static void Fade(double[] x, double inSeconds, double outSeconds)
    {
        int fadeIn = Math.Min(x.Length, (int)(inSeconds * SampleRate));
        int fadeOut = Math.Min(x.Length, (int)(outSeconds * SampleRate));
        for (int i = 0; i < fadeIn; i++)
        {
            x[i] *= (double)i / fadeIn;
        }

        for (int i = 0; i < fadeOut; i++)
        {
            x[x.Length - 1 - i] *= (double)i / fadeOut;
        }
    }

    private static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>xorshift32: small, fast, and the same numbers on every runtime.</summary>
    private struct Noise(int seed)
    {
        private uint _state = (uint)seed * 2654435761u | 1u;

        /// <summary>Uniform in [-1, 1).</summary>
        public double Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / 2147483648.0 - 1.0;
        }
    }

    /// <summary>A sine oscillator by recurrence (sin(w n) = 2 cos(w) sin(w (n - 1)) - sin(w (n - 2))), starting at 0.</summary>
    private struct Sine
    {
        private readonly double _c;
        private double _y1, _y2;

        public Sine(double hz)
        {
            double w = Tau * hz / SampleRate;
            _c = 2 * Math.Cos(w);
            _y1 = Math.Sin(-w);
            _y2 = Math.Sin(-2 * w);
        }

        public double Next()
        {
            double y = _c * _y1 - _y2;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }

    private struct BandPass
    {
        private double _b0, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

        public static BandPass At(double centreHz, double q)
        {
            double w = Tau * centreHz / SampleRate;
            double alpha = Math.Sin(w) / (2 * q);
            double a0 = 1 + alpha;
            return new BandPass
            {
                _b0 = alpha / a0,
                _b2 = -alpha / a0,
                _a1 = -2 * Math.Cos(w) / a0,
                _a2 = (1 - alpha) / a0,
            };
        }

        public double Process(double x)
        {
            double y = _b0 * x + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
