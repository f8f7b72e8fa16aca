/*
 * Builds a box body and three child transforms, which it returns so that the caller can reach the
 * rotors and the muzzle.
 */
using System.Numerics;
using Host;

/// <summary>The helicopter's model.</summary>
public static class HelicopterLooks
{
    public sealed record Parts(Transform MainRotor, Transform TailRotor, Transform Muzzle);

    public static Parts Build(Transform parent)
    {
        SceneParts.Mesh(parent, "Body", PrimitiveShape.Box, new Color(0.2f, 0.5f, 0.9f), new Vector3(0f, 1f, 0f), new Vector3(2f, 1.5f, 4f));
        var main = SceneParts.Child(parent, "MainRotor", new Vector3(0f, 2f, 0f)).Transform;
        // The body reaches from z -2 to 2, so the tail rotor lies behind it and the muzzle just
        // ahead.
        var tail = SceneParts.Child(parent, "TailRotor", new Vector3(0.3f, 1.5f, -3f)).Transform;
        var muzzle = SceneParts.Child(parent, "Muzzle", new Vector3(0f, 0.6f, 2.2f)).Transform;
        return new Parts(main, tail, muzzle);
    }
}
