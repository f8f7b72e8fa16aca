using System.Numerics;
using Host;

/// <summary>A pooled particle effect played at a point.</summary>
public class VFXControl : Behaviour
{
    [SetInEditor] public ParticleSystem? VFX;

    public void InitVFX(Vector3 pos, Transform? parent) { }
    public void PlayVFX() { }
}
