using Host;

/// <summary>Fills the sound manager's three clip tables from the clips the sound engine holds.</summary>
public static class SceneSounds
{
    public static void Fill(AudioManager manager)
    {
        manager.SoundMusic = Find(GameClips.Music);
        manager.SoundEffect = Find(GameClips.Effects);
        manager.SoundUI = Find(GameClips.Interface);
    }

    static AudioClip[] Find(IReadOnlyList<ClipEntry> entries)
    {
        var clips = new List<AudioClip>(entries.Count);
        foreach (var entry in entries)
            if (Audio.Clips.Find(entry.Name) is { } clip) clips.Add(clip);
        return clips.ToArray();
    }
}
