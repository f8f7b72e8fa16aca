using System.Numerics;
using Raylib_cs;

namespace Desktop.Demo;

/// <summary>
/// Stand-in for the host's input module while the demo has no other: the held direction keys as a vector
/// (x right, y forward). Replace its uses with the input module's axes when that lands.
/// </summary>
public static class DemoKeys
{
    public static Func<Vector2>? Source { get; set; }

    public static Vector2 Direction => Source?.Invoke() ?? Vector2.Zero;
}

/// <summary>Reads the arrow keys and WASD from the Raylib window.</summary>
public static class RaylibDemoKeys
{
    public static Vector2 Read()
    {
        float x = Axis(KeyboardKey.Right, KeyboardKey.D) - Axis(KeyboardKey.Left, KeyboardKey.A);
        float y = Axis(KeyboardKey.Up, KeyboardKey.W) - Axis(KeyboardKey.Down, KeyboardKey.S);
        return new Vector2(x, y);
    }

    static float Axis(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;
}
