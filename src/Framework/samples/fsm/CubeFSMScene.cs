using Host;

/// <summary>Builds the state-machine demo in the active scene: a box with its colour, a body without gravity and the machine.</summary>
public static class CubeFSMScene
{
    public static CubeFSM Build()
    {
        var cube = new SceneObject("CubeFSM");
        cube.SetActive(false);
        var mesh = cube.AddComponent<MeshRenderer>();
        mesh.Shape = PrimitiveShape.Box;
        var body = cube.AddComponent<RigidBody>();
        body.UseGravity = false;
        var machine = cube.AddComponent<CubeFSM>()
            .Set("bodyMesh", mesh)
            .Set("rigidbody", body);
        cube.SetActive(true);
        return machine;
    }
}
