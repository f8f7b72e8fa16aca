namespace Host;

/// <summary>The built-in shapes, centred on their object: a unit box; a sphere of diameter 1; a cylinder and a
/// capsule of diameter 1 and height 2 along y; a cone of height 1 and base diameter 1, tip up; a 1 × 1 plane
/// in x and z, facing up.</summary>
public enum PrimitiveShape { Box, Sphere, Cylinder, Cone, Plane, Capsule }
