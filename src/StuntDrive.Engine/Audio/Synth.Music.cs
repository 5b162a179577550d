namespace StuntDrive.Engine.Audio;

public static partial class Synth
{
    private const int MusicBeat = SampleRate / 2; // 120 beats per minute: exactly 22,050 samples a beat

    // C, G, A minor, F: one bar each. MIDI note numbers of the pad chord and the bass root.
    private static readonly int[][] MusicChords = [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65]];
    private static readonly int[] MusicRoots = [36, 43, 45, 41];

    // The arpeggio's eighth notes as steps through the chord (0-2 chord tones, 3 = root an octave up).
    private static readonly int[] ArpeggioSteps = [0, 1, 2, 3, 2, 1, 2, 1];

    // Bass hits within a bar, in eighth notes.
    private static readonly int[] BassEighths = [0, 3, 4, 6];

    /// <summary>
    /// Four bars of music at 120 bpm (8 s) that loop: pad chords, bass, a plucked arpeggio and soft drums.
    /// Notes that ring past the end are folded into the start, so the loop has no seam.
    /// </summary>
    public static AudioClip MusicLoop() =>
        new("music", SampleRate, MusicBars * 4 * MusicBeat, loopable: true, () => MusicSamples().Samples);

    private const int MusicBars = 4;

    private static AudioClip MusicSamples()
    {
        const int bars = MusicBars;
        int n = bars * 4 * MusicBeat;
        int eighth = MusicBeat / 2;
        var mix = new double[n];
        var noise = new Noise(71);

        for (int bar = 0; bar < bars; bar++)
        {
            int barStart = bar * 4 * MusicBeat;
            int[] chord = MusicChords[bar];

            foreach (int note in chord)
            {
                AddPad(mix, barStart, 4 * MusicBeat, Midi(note), level: 0.09);
            }

            foreach (int at in BassEighths)
            {
                AddPluck(mix, barStart + at * eighth, Midi(MusicRoots[bar]), level: 0.32, decay: 0.28, bright: 0.5);
            }

            for (int step = 0; step < 8; step++)
            {
                int index = ArpeggioSteps[step];
                int note = index == 3 ? chord[0] + 12 : chord[index];
                AddPluck(mix, barStart + step * eighth, Midi(note + 12), level: 0.11, decay: 0.2, bright: 0.25);
            }

            for (int beat = 0; beat < 4; beat++)
            {
                int beatStart = barStart + beat * MusicBeat;
                if (beat % 2 == 0)
                {
                    AddKick(mix, beatStart, level: 0.45);
                }
                else
                {
                    AddSnare(mix, beatStart, ref noise, level: 0.12);
                }

                AddHat(mix, beatStart + eighth, ref noise, level: 0.05);
            }
        }

        return ToClip("music", mix, 0.75, loopable: true);
    }

    private static double Midi(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);

    // Writes into the loop, wrapping past the end back to the start.
    private static void Add(double[] mix, int at, double value) => mix[at % mix.Length] += value;

    // A soft held chord tone: two slightly detuned oscillators with a slow attack and a release into the next bar.
    private static void AddPad(double[] mix, int start, int hold, double hz, double level)
    {
        int release = Samples(0.6);
        var low = new Sine(hz * 0.999);
        var high = new Sine(hz * 1.001);
        var octave = new Sine(hz * 2);
        for (int i = 0; i < hold + release; i++)
        {
            double t = (double)i / SampleRate;
            double envelope = Math.Min(1, t / 0.35) * (i < hold ? 1 : 1 - (double)(i - hold) / release);
            double tone = low.Next() + high.Next() + 0.25 * octave.Next();
            Add(mix, start + i, level * envelope * tone);
        }
    }

    // A plucked string: a few harmonics fading faster the higher they are.
    private static void AddPluck(double[] mix, int start, double hz, double level, double decay, double bright)
    {
        int length = Samples(decay * 5);
        var first = new Sine(hz);
        var second = new Sine(hz * 2);
        var third = new Sine(hz * 3);
        double fade1 = 1, fade2 = bright, fade3 = bright * 0.5;
        double step1 = Math.Exp(-1 / (decay * SampleRate));
        double step2 = step1 * step1;
        double step3 = Math.Exp(-1 / (decay * 0.3 * SampleRate));
        for (int i = 0; i < length; i++)
        {
            double attack = Math.Min(1, i / (0.003 * SampleRate));
            double tone = fade1 * first.Next() + fade2 * second.Next() + fade3 * third.Next();
            fade1 *= step1;
            fade2 *= step2;
            fade3 *= step3;
            Add(mix, start + i, level * attack * tone);
        }
    }

    private static void AddKick(double[] mix, int start, double level)
    {
        int length = Samples(0.3);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / SampleRate;
            double phase = 50 * t + 70 * 0.03 * (1 - Math.Exp(-t / 0.03));
            Add(mix, start + i, level * Math.Sin(Tau * phase) * Math.Exp(-t / 0.09) * Math.Min(1, t / 0.001));
        }
    }

    private static void AddSnare(double[] mix, int start, ref Noise noise, double level)
    {
        int length = Samples(0.2);
        double rattle = 0;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / SampleRate;
            rattle += 0.45 * (noise.Next() - rattle); // gently low-passed, so the snare is soft rather than hissy
            double body = Math.Sin(Tau * 185 * t) * Math.Exp(-t / 0.03);
            Add(mix, start + i, level * (1.2 * rattle * Math.Exp(-t / 0.05) + body) * Math.Min(1, t / 0.001));
        }
    }

    private static void AddHat(double[] mix, int start, ref Noise noise, double level)
    {
        int length = Samples(0.06);
        double previous = 0;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / SampleRate;
            double white = noise.Next();
            Add(mix, start + i, level * (white - previous) * Math.Exp(-t / 0.012));
            previous = white;
        }
    }
}
