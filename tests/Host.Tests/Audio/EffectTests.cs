/*
 * Checks the sound engine's one-shot effects: pitch, lookup by name, overlap, stopping, pausing
 * and running without a device. The tests call the engine, let the rig advance in frames of 0.1 s,
 * and read the recording backend for what was played and what still sounds. "Boom" lasts 0.5 s, so
 * the run times are picked to fall on either side of its end. The allocation test at the end
 * builds its own host, since it measures memory and not sound.
 */
using System.Numerics;

namespace Host.Tests;

public class EffectTests
{
    [Fact]
    public void PitchIsOneUnlessAskedThenUniformBetweenPointNineAndOnePointOne()
    {
        using var rig = AudioRig.Create();
        for (int i = 0; i < 20; i++) rig.Engine.PlayEffect("Boom");
        Assert.All(rig.Backend.Plays, p => Assert.Equal(1f, p.Pitch));

        // Drops the twenty plays at pitch 1, which would otherwise count among the random ones.
        rig.Backend.ClearRecord();
        // With 400 even draws about 200 fall below 1, with a standard deviation of 10, so 160 to
        // 240 leaves four deviations on each side. The rig's fixed seed makes the outcome the same
        // in each run.
        for (int i = 0; i < 400; i++) rig.Engine.PlayEffect("Boom", randomPitch: true);
        var pitches = rig.Backend.Plays.Select(p => p.Pitch).ToArray();
        Assert.All(pitches, p => Assert.InRange(p, 0.9f, 1.1f));
        Assert.True(pitches.Min() < 0.91f && pitches.Max() > 1.09f, "pitches cover the range");
        Assert.InRange(pitches.Count(p => p < 1f), 160, 240);
    }

    [Fact]
    public void RandomPitchesRepeatForTheSameSeed()
    {
        // Each call builds a new host, so the draws start again from the seed and do not continue
        // an earlier sequence.
        float[] Pitches(int seed)
        {
            using var rig = AudioRig.Create(seed: seed);
            for (int i = 0; i < 10; i++) rig.Engine.PlayEffect("Boom", randomPitch: true);
            return rig.Backend.Plays.Select(p => p.Pitch).ToArray();
        }
        Assert.Equal(Pitches(7), Pitches(7));
        Assert.NotEqual(Pitches(7), Pitches(8));
    }

    [Theory]
    [InlineData("Boom", true)]
    [InlineData("BOOM", true)]
    [InlineData("bOoM", true)]
    [InlineData("Boom ", false)]
    [InlineData("Bom", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void ClipsAreFoundByNameWithoutRegardToCaseAndUnknownNamesPlayNothing(string? name, bool plays)
    {
        using var rig = AudioRig.Create();
        // The name goes through both the effect and the music path, and the null clips add
        // nothing, so a known name gives exactly two records. They carry the clip's own spelling
        // "Boom" whatever case was asked for. "Boom " fails because blanks are not trimmed.
        rig.Engine.PlayEffect(name);
        rig.Engine.PlayMusic(name);
        rig.Engine.PlayEffect((AudioClip?)null);
        rig.Engine.PlayMusic((AudioClip?)null);
        if (plays) Assert.Equal(new[] { "Boom", "Boom" }, rig.Backend.Plays.Select(p => p.Clip));
        else Assert.Empty(rig.Backend.Plays);
        Assert.Empty(rig.Host.Log.Entries);
    }

    [Fact]
    public void EffectsRecordTheirVolumePositionAndStartTime()
    {
        using var rig = AudioRig.Create();
        // Moves the clock off zero, so that the recorded start time of 1 s can't be mistaken for
        // an unset value.
        rig.Run(1f);
        rig.Engine.PlayEffect("Boom", new Vector3(1, 2, 3), 0.75f);
        rig.Engine.PlayEffect("Boom", 0.5f);
        var placed = rig.Backend.Plays[0];
        var unplaced = rig.Backend.Plays[1];
        Assert.Equal((SoundGroup.Effect, 0.75f, new Vector3(1, 2, 3), false), (placed.Group, placed.Volume, placed.Position, placed.Loop));
        Assert.Equal((0.5f, (Vector3?)null), (unplaced.Volume, unplaced.Position));
        Assert.Equal(1f, placed.Time, 3);
    }

    [Fact]
    public void PlaysOfOneClipOverlapAndEachEndsOnItsOwn()
    {
        using var rig = AudioRig.Create();
        rig.Engine.PlayEffect("Boom");
        // The first play ends at 0.5 s and the two begun at 0.3 s end at 0.8 s. The checks at 0.3,
        // 0.6 and 0.9 s therefore find 3, 2 and 0 voices.
        rig.Run(0.3f);
        rig.Engine.PlayEffect("Boom");
        rig.Engine.PlayEffect("Boom");
        Assert.Equal(3, rig.Backend.Plays.Select(p => p.Voice).Distinct().Count());
        Assert.Equal(3, rig.Backend.ActiveCount);
        rig.Run(0.3f);
        Assert.Equal(2, rig.Backend.ActiveCount);
        rig.Run(0.3f);
        Assert.Equal(0, rig.Backend.ActiveCount);
    }

    [Fact]
    public void StopEffectsLeavesMusicPlaying()
    {
        using var rig = AudioRig.Create();
        rig.Engine.PlayMusic("Theme");
        rig.Engine.PlayEffect("Boom");
        rig.Engine.StopEffects();
        Assert.False(rig.Playing("Boom"));
        Assert.True(rig.Playing("Theme"));
    }

    [Fact]
    public void PauseHoldsEverythingIncludingFadesAndLaterPlaysUntilResume()
    {
        using var rig = AudioRig.Create();
        rig.Engine.PlayMusic("Theme");
        rig.Engine.PlayEffect("Boom");
        rig.Run(0.2f);
        rig.Engine.Pause();
        rig.Engine.PlayEffect("Boom");
        // Three seconds would finish both effects and the fade if anything moved on. Instead the
        // fade stays at 0.2, where 0.2 s of its one second had brought it, and all three voices
        // remain.
        rig.Run(3f);
        Assert.True(rig.Engine.IsPaused);
        Assert.Equal(0.2f, rig.Heard("Theme"), 3);
        Assert.Equal(3, rig.Backend.ActiveCount);
        Assert.All(rig.Backend.Plays, p => Assert.True(rig.Backend.IsPaused(p.Voice)));

        rig.Engine.Resume();
        Assert.All(rig.Backend.Plays, p => Assert.False(rig.Backend.IsPaused(p.Voice)));
        // The fade goes on from 0.2 to 0.6. The first effect has now sounded for 0.6 s and is
        // over; the second has sounded for 0.4 s and ends in the next 0.2 s.
        rig.Run(0.4f);
        Assert.Equal(0.6f, rig.Heard("Theme"), 3);
        Assert.Equal(2, rig.Backend.ActiveCount); // the first effect ended, the one started while paused plays on
        rig.Run(0.2f);
        Assert.Equal(1, rig.Backend.ActiveCount);
    }

    [Fact]
    public void WithoutADeviceTheEngineWarnsOnceAndPlaysNothing()
    {
        using var rig = AudioRig.Create(hasDevice: false);
        rig.Engine.PlayMusic("Theme");
        rig.Engine.PlayEffect("Boom", randomPitch: true);
        rig.Engine.Pause();
        rig.Engine.Resume();
        rig.Engine.StopAll();
        rig.Run(1f);
        Assert.True(rig.Engine.IsSilent);
        Assert.Empty(rig.Backend.Plays);
        // The single entry covers the whole log, so none of the calls above may add a warning of
        // its own.
        var warning = Assert.Single(rig.Host.Log.Entries);
        Assert.Equal((LogLevel.Warning, "No audio device is available; sound is off."), (warning.Level, warning.Message));
    }
}

public class VoiceAllocationTests
{
    [Fact]
    public void A_first_burst_of_many_sounds_at_once_allocates_nothing() =>
        AllocationCheck.None(() =>
        {
            var clips = new ClipBank();
            clips.Add(AudioRig.Clip("Boom", 0.5f));
            // The silent backend is used because one that records its plays could allocate by
            // itself and spoil the measurement.
            using var host = TestHost.Create(backends: new HostBackends { Audio = new SilentAudioBackend(), Clips = clips });
            var engine = host.Context.Module<SoundEngine>();
            var boom = clips.Find("Boom");
            // One play and stop beforehand keep first-use work out of the count. The burst then
            // needs 48 voices where this needed one, so voice storage that grew on demand would
            // show up.
            engine.PlayEffect(boom);
            engine.StopEffects();

            // This counter covers the current thread alone, so work on other threads does not
            // disturb the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 48; i++) engine.PlayEffect(boom, 0.5f);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
}
