using System.Numerics;
using Host;

/// <summary>A pooled particle effect played at a point.</summary>
public class VFXControl : Behaviour
{
    [SetInEditor] public ParticleSystem? VFX;

    /// <summary>Moves the effect to <paramref name="pos"/> and puts it under <paramref name="parent"/>, keeping that position.</summary>
    public void InitVFX(Vector3 pos, Transform? parent)
    {
        Transform.Position = pos;
        Transform.SetParent(parent, true);
    }

    /// <summary>Starts the effect unless it is already playing.</summary>
    public void PlayVFX()
    {
        if (VFX.IsAlive() && !VFX.IsPlaying) VFX.Play();
    }
}
