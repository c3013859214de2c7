/*
 * Picks which primitive a MeshRenderer draws, with the zero value, Cube, as default.
 */
namespace Platform.Rendering;

public enum MeshShape
{
    Cube,
    Sphere,
    Quad,
}
