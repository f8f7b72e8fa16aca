using System.Numerics;

namespace Host;

/// <summary>What the sound engine asks a backend to start.</summary>
public readonly record struct PlayRequest(AudioClip Clip, SoundGroup Group, float Volume, float Pitch, bool Loop, Vector3? Position);
