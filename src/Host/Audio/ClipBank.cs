using System.Collections;

namespace Host;

/// <summary>Audio clips by name, looked up without regard to case. The first clip added under a name wins.</summary>
public sealed class ClipBank : IEnumerable<AudioClip>
{
    readonly Dictionary<string, AudioClip> byName = new(StringComparer.OrdinalIgnoreCase);
    readonly List<AudioClip> clips = new();

    public int Count => clips.Count;

    /// <summary>Adds a clip; returns false when a clip of that name (in any case) is already here.</summary>
    public bool Add(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!byName.TryAdd(clip.Name, clip)) return false;
        clips.Add(clip);
        return true;
    }

    /// <summary>The clip of that name, or null when there is none.</summary>
    public AudioClip? Find(string? name) => name is not null && byName.TryGetValue(name, out var clip) ? clip : null;

    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>
    /// Renders every clip not yet made on worker threads, so that the first frame need not wait for them; a clip
    /// played before its turn renders (or waits for its render) when its samples are read.
    /// </summary>
    public Task PrepareInBackground()
    {
        var pending = clips.Where(c => !c.IsReady).ToArray();
        return Task.Run(() => Parallel.ForEach(pending, clip => clip.Prepare()));
    }

    public List<AudioClip>.Enumerator GetEnumerator() => clips.GetEnumerator();
    IEnumerator<AudioClip> IEnumerable<AudioClip>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
