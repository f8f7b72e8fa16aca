using System.Numerics;

namespace Host;

/// <summary>One play as the recording backend saw it; <see cref="Time"/> is the real time it started at.</summary>
public readonly record struct PlayRecord(int Voice, string Clip, SoundGroup Group, float Volume, float Pitch, Vector3? Position, bool Loop, float Time);
