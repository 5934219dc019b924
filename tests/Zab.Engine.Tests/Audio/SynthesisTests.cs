/*
 * Tests the sound-making code from note names up to wave files, with no host and no audio device.
 * Pitch turns names into frequencies, Synth and Envelope make samples, SampleBuffer filters and
 * mixes them, NotePattern and Sequencer lay notes out in a loop, and PcmWave writes 16-bit data.
 * Most expected numbers can be worked out by hand, often because a rate of 1000 makes one sample a
 * millisecond.
 */
using Zab.Engine;

namespace Zab.Engine.Tests.Audio;

public class SynthesisTests
{
    private const int Rate = 44100;

    /// <summary>
    /// The rows fit equal temperament with A4 at 440 Hz, where a semitone is a factor of 2^(1/12):
    /// C4 lies nine below, 440 * 2^(-9/12) = 261.626. In C-1 the minus belongs to the octave.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.626)]
    [InlineData("F#5", 739.989)]
    [InlineData("Bb2", 116.541)]
    [InlineData("C-1", 8.176)]
    public void Note_names_give_their_frequencies(string note, double hz)
    {
        Assert.Equal(hz, Pitch.Hz(note), 2);
    }

    /// <summary>
    /// One row for each way to fail: a letter that is no note, a missing octave, and an octave that
    /// is not a number.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void A_bad_note_name_is_refused(string note)
    {
        Assert.Throws<FormatException>(() => Pitch.Midi(note));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Oscillators_play_the_asked_pitch_within_full_scale(Waveform waveform)
    {
        // This envelope has no attack, decay or release and sustains at 1, so the samples show the
        // bare oscillator.
        var samples = Synth.Tone(Rate, waveform, 440, 1.0, new Envelope(0, 0, 1f, 0));

        // Rising zero crossings count whole cycles.
        int cycles = 0;
        for (int i = 1; i < Rate; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                cycles++;
            }
        }

        Assert.InRange(cycles, 438, 442);
        Assert.All(samples, s => Assert.InRange(s, -1.05f, 1.05f));
    }

    [Fact]
    public void A_pitch_sweep_ends_at_its_target()
    {
        var samples = Synth.Tone(Rate, Waveform.Sine, 200, 1.0, new Envelope(0, 0, 1f, 0), endHz: 800, glideSeconds: 0.5);

        int lastTenth = 0;
        // Covers the last 4410 samples, 0.1 s, where 800 Hz gives 80 cycles. It starts one sample
        // in because each step looks back at i - 1.
        for (int i = Rate - Rate / 10 + 1; i < Rate; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                lastTenth++;
            }
        }

        Assert.InRange(lastTenth, 79, 81); // 800 Hz once the glide is over
    }

    [Fact]
    public void Noise_is_repeatable_by_seed()
    {
        var env = new Envelope(0, 0, 1f, 0);
        var a = Synth.Noise(Rate, 0.1, env, 2000, seed: 5);
        var b = Synth.Noise(Rate, 0.1, env, 2000, seed: 5);
        var c = Synth.Noise(Rate, 0.1, env, 2000, seed: 6);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // Two silent buffers would also be equal, so the noise must be audible as well.
        Assert.True(a.Max(Math.Abs) > 0.05f);
    }

    [Fact]
    public void A_one_shot_rings_out_however_short_the_note_and_a_held_note_releases_after_its_hold()
    {
        var strike = Envelope.Pluck(0.3);
        var held = new Envelope(0.01, 0.1, 0.5f, 0.2);

        // The strike rises for 0.002 s and then dies away over 0.3 s whatever the hold; the held
        // note lasts its 1.0 s plus a release of 0.2 s.
        Assert.Equal(0.302 + 0.01, strike.Length(0.01), 6);
        Assert.Equal(1.2, held.Length(1.0), 6);
        Assert.Equal(0f, strike.Level(0, 0.01));
        Assert.Equal(1f, strike.Level(0.002, 0.01), 3);
        Assert.True(strike.Level(0.15, 0.01) > 0.1f);
        Assert.Equal(0.5f, held.Level(0.5, 1.0), 3);
        // Halfway through the release, 0.1 s of 0.2 s, half of the sustain level 0.5 is left.
        Assert.Equal(0.25f, held.Level(1.1, 1.0), 3);
        Assert.Equal(0f, held.Level(1.25, 1.0));
    }

    [Theory]
    [InlineData(200.0, 0.9, 1.01)]
    [InlineData(8000.0, 0.0, 0.05)]
    public void The_low_pass_keeps_lows_and_removes_highs(double hz, double minKept, double maxKept)
    {
        var tone = Synth.Tone(Rate, Waveform.Sine, hz, 0.5, new Envelope(0, 0, 1f, 0));
        // The first tenth of a second is skipped on both sides so that the filter's settling does
        // not count.
        double before = Rms(tone, Rate / 10);

        var filtered = new SampleBuffer(Rate, (float[])tone.Clone()).LowPass(1000).Samples;

        // A first-order filter at 1000 Hz would still pass about 0.12 of an 8000 Hz tone, so the
        // 0.05 bound calls for a steeper slope.
        Assert.InRange(Rms(filtered, Rate / 10) / before, minKept, maxKept);
    }

    [Fact]
    public void Normalise_sets_the_peak_and_leaves_silence_alone()
    {
        // The peak is taken by magnitude: -2 becomes -0.8, so all samples are scaled by 0.4 and
        // keep their signs.
        var loud = new SampleBuffer(Rate, new float[] { 0.1f, -2f, 0.5f }).Normalize(0.8f);
        // With a peak of 0 there is nothing to scale by; a plain division would turn the samples
        // into NaN.
        var silent = new SampleBuffer(Rate, new float[3]).Normalize(0.8f);

        Assert.Equal(new[] { 0.04f, -0.8f, 0.2f }, loud.Samples, (a, b) => Math.Abs(a - b) < 1e-6f);
        Assert.All(silent.Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Wrapped_mixing_carries_what_runs_past_the_end_to_the_start()
    {
        var buffer = new SampleBuffer(1000, new float[10]);

        // At 1000 samples a second this starts at index 8: 1 and 2 fill indices 8 and 9, and 3
        // wraps to index 0.
        buffer.MixWrapped([1f, 2f, 3f], atSeconds: 0.008);
        // Plain mixing adds to what is there, 2 + 5 = 7 at index 9, and drops the second 5 instead
        // of wrapping or growing the buffer.
        buffer.Mix([5f, 5f], atSeconds: 0.009);

        Assert.Equal(new float[] { 3f, 0, 0, 0, 0, 0, 0, 0, 1f, 7f }, buffer.Samples);
    }

    [Fact]
    public void Patterns_hold_rest_chord_and_accent()
    {
        // Each step is 0.5 beats from beat 2. A dash lengthens the note before it, a dot is a
        // silent step and the bar line takes no time, so the chord lands on 3.5. The accent after
        // G4 raises both chord notes to 1, x gives note 0, and the question mark scales the
        // velocity by 0.55.
        var notes = NotePattern.Parse("C4 - . E4+G4! | x? -", 0.5, startBeat: 2, velocity: 0.8f);

        Assert.Equal(
            [
                new SequencedNote(2.0, 1.0, 60, 0.8f),
                new SequencedNote(3.5, 0.5, 64, 1.0f),
                new SequencedNote(3.5, 0.5, 67, 1.0f),
                new SequencedNote(4.0, 1.0, 0, 0.8f * 0.55f),
            ],
            notes);
    }

    [Fact]
    public void A_sequence_is_exactly_one_loop_and_tails_wrap_to_its_start()
    {
        // 120 BPM, one bar: 2 s. A one-second note on the last beat rings 0.5 s past the end.
        Instrument flat = (rate, hz, seconds, velocity) => Enumerable.Repeat(velocity, (int)(seconds * rate) + rate / 2).ToArray();
        // Beat 3 is sample 1500. One beat gives 500 samples and the instrument adds 500 more, so
        // the note fills 1500 to 1999 and wraps into 0 to 499, at velocity 0.5 times gain 0.5 =
        // 0.25.
        var sequencer = new Sequencer(120, 1).Add(flat, [new SequencedNote(3, 1, 60, 0.5f)], gain: 0.5f);

        var loop = sequencer.Render(1000).Samples;

        Assert.Equal(2000, loop.Length);
        Assert.Equal(0.25f, loop[1600]);
        Assert.Equal(0.25f, loop[400]);   // the wrapped tail
        Assert.Equal(0f, loop[600]);
        Assert.Equal(0f, loop[1400]);
    }

    [Fact]
    public void Echoes_repeat_quieter_and_a_looped_echo_carries_the_end_over_the_start()
    {
        var once = new float[1000];
        once[100] = 1f;
        var looped = new float[1000];
        looped[900] = 1f;

        // The first echo comes 200 samples after the impulse at full level, and each later one is
        // half the one before: 1, 0.5 and 0.25 at 300, 500 and 700.
        var echoed = new SampleBuffer(1000, once).Echo(0.2, 0.5f, 1f).Samples;
        var wrapped = new SampleBuffer(1000, looped).Echo(0.2, 0f, 1f, circular: true).Samples;

        Assert.Equal(1f, echoed[300], 4);
        Assert.Equal(0.5f, echoed[500], 4);
        Assert.Equal(0.25f, echoed[700], 4);
        Assert.Equal(0f, echoed[0]);
        Assert.Equal(1f, wrapped[100], 4); // 900 + 200 wraps to 100
        Assert.Equal(0f, wrapped[300]);
    }

    [Fact]
    public void Wave_files_hold_16_bit_mono_pcm_clamped_and_rounded()
    {
        var wav = PcmWave.Encode([0f, 0.5f, -1f, 2f, float.NaN], 22050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        Assert.Equal(10, BitConverter.ToInt32(wav, 40));
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5 and is stored as 16384, where
        // truncation would give 16383. 2 is clamped to full scale and NaN becomes 0.
        short[] pcm = Enumerable.Range(0, 5).Select(i => BitConverter.ToInt16(wav, PcmWave.HeaderSize + i * 2)).ToArray();
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, 0 }, pcm);
    }

    [Fact]
    public void Samples_written_into_buffers_of_the_callers_are_the_same_file_and_make_no_array()
    {
        float[] samples = [0f, 0.25f, -0.5f, 1.5f, float.NaN, -2f];
        var pcm = new short[samples.Length];
        // Three bytes more than needed, to show that Encode accepts a larger buffer and leaves the
        // rest untouched.
        var file = new byte[PcmWave.EncodedLength(samples.Length) + 3];
        // A first run keeps one-time allocations, such as those of static set-up, out of the
        // measurement. The buffers are then cleared, so the contents checked below must come from
        // the measured calls.
        PcmWave.ToPcm16(samples, pcm);
        PcmWave.Encode(samples, 22050, file);
        Array.Clear(pcm);
        Array.Clear(file);

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        PcmWave.ToPcm16(samples, pcm);
        PcmWave.Encode(samples, 22050, file);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);

        Assert.Equal(new short[] { 0, 8192, -16384, 32767, 0, -32767 }, pcm);
        Assert.Equal(PcmWave.Encode(samples, 22050), file[..^3]);
        Assert.Equal(pcm, Enumerable.Range(0, pcm.Length).Select(i => BitConverter.ToInt16(file, PcmWave.HeaderSize + i * 2)));
        Assert.Equal(new byte[3], file[^3..]);
    }

    [Fact]
    public void A_buffer_too_short_for_the_samples_is_refused()
    {
        float[] samples = [0.1f, 0.2f, 0.3f];
        Assert.Throws<ArgumentException>(() => PcmWave.ToPcm16(samples, new short[2]));
        Assert.Throws<ArgumentException>(() => PcmWave.Encode(samples, 22050, new byte[PcmWave.EncodedLength(3) - 1]));
    }

    private static double Rms(float[] samples, int skip) =>
        Math.Sqrt(samples.Skip(skip).Average(s => (double)s * s));
}
