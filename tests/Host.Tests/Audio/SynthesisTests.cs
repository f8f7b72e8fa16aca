/*
 * Checks the path from note names and recipes to samples, and the bank that holds the resulting
 * clips. The synthesizer renders one entry directly or builds a bank whose clips render later, on
 * first use or in the background. Direct rendering serves as the reference for the lazy paths,
 * which must give identical samples.
 */
namespace Host.Tests;

public class SynthesisTests
{
    /// <summary>
    /// Middle C is C4 = 60. An accidental shifts the note but not its octave number, so Cb4 is 59,
    /// the same key as B3, and B#3 is 60, the same as C4.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#5", 73)]
    [InlineData("Bb3", 58)]
    [InlineData("Cb4", 59)]
    [InlineData("B#3", 60)]
    public void NoteNamesGiveMidiNumbers(string note, int midi) => Assert.Equal(midi, Pitch.Midi(note));

    /// <summary>
    /// The rows cover an unknown letter, a missing octave, an octave that is no number, and a zero
    /// or a letter after the star.
    /// </summary>
    [Theory]
    [InlineData("H4 C5")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("C5*0")]
    [InlineData("C5*y")]
    public void ABadMotifFailsWithAClearMessage(string notes)
    {
        var error = Assert.Throws<FormatException>(() => ClipSynthesizer.Synthesize(new ClipEntry("x", new MotifRecipe(notes, 0.1f))));
        // A quotation mark in the message shows that it quotes some text.
        Assert.Contains("\"", error.Message);
    }

    [Fact]
    public void AToneLayerSoundsAtItsFrequency()
    {
        var clip = ClipSynthesizer.Synthesize(new ClipEntry("tone", new SoundRecipe(new ToneLayer(Waveform.Sine, 441f, 441f, 1f))));
        int crossings = 0;
        var s = clip.Samples;
        // Counting only the rises through zero gives one per cycle, so 441 Hz over one second
        // gives about 441. The margin of one allows for the cycles cut at the ends.
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0 && s[i] >= 0) crossings++;
        Assert.InRange(crossings, 440, 442);
        Assert.Equal(22050, clip.SampleCount);
    }

    [Fact]
    public void ABankRefusesASecondClipOfTheSameNameInAnyCase()
    {
        var bank = new ClipBank();
        var first = new AudioClip("Boom", new short[10], 22050);
        Assert.True(bank.Add(first));
        // Add reports a duplicate by returning false and keeps the first clip, while Build below
        // throws for the same clash.
        Assert.False(bank.Add(new AudioClip("BOOM", new short[10], 22050)));
        Assert.Same(first, bank.Find("boom"));

        var twice = new[] { new ClipEntry("a", new MotifRecipe("C5", 0.1f)), new ClipEntry("A", new MotifRecipe("D5", 0.1f)) };
        Assert.Throws<ArgumentException>(() => ClipSynthesizer.Build(twice));
    }

    [Fact]
    public async Task ABuiltBankRendersOnFirstUseOrInTheBackgroundToTheSameSamples()
    {
        var entries = Enumerable.Range(0, 6).Select(i => new ClipEntry("c" + i, new MotifRecipe("C5 E5 G5", 0.05f + 0.01f * i))).ToArray();
        var bank = ClipSynthesizer.Build(entries);
        // Building renders nothing yet; reading the samples of "c0" below is what makes it ready.
        Assert.All(bank, clip => Assert.False(clip.IsReady));

        var first = bank.Find("c0")!;
        Assert.True(first.Samples.SequenceEqual(ClipSynthesizer.Synthesize(entries[0]).Samples));
        Assert.True(first.IsReady);

        // One clip is already rendered and five are not, so both cases pass through here. The time
        // limit turns a stuck render into a failure instead of a hang.
        await bank.PrepareInBackground().WaitAsync(TimeSpan.FromSeconds(30));
        foreach (var entry in entries)
            Assert.True(bank.Find(entry.Name)!.Samples.SequenceEqual(ClipSynthesizer.Synthesize(entry).Samples), entry.Name);
    }

    [Fact]
    public void ALazyClipRendersOnceWhenManyThreadsAskAtOnce()
    {
        int renders = 0;
        var clip = new AudioClip("lazy", 22050, () =>
        {
            Interlocked.Increment(ref renders);
            // Keeps the render going long enough for the other threads to ask meanwhile. Without
            // it the first could finish before they arrive, and a double render would go
            // unnoticed.
            Thread.Sleep(20);
            return new short[100];
        });
        Parallel.For(0, 8, _ => Assert.Equal(100, clip.SampleCount));
        Assert.Equal(1, renders);
    }
}
